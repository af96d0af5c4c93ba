#!/usr/bin/env bash
# The methods the JIT compiles in one start of the game (the runtime's own summary, printed by the
# JIT of any release runtime when DOTNET_JitDisasmSummary=1): the game starts under its own Xvfb at
# 540x960 with a fresh data folder and the tutorial skipped, and is stopped after SECS seconds (by
# then it has idled in the main menu for a while). Counted by tier, and the tier-0 ones (compiled
# because no ahead-of-time code was found for them) by where their code comes from: our assemblies
# and the packages they ship with, the framework's generics over our types, and the rest.
# Each round is one start; the counts hardly move with the machine's load, unlike timings.
#
#   bash bench/jitted.sh [--rounds N] [--seconds SECS] [--game DIR] [--keep FILE]
#
# DIR is a build output folder (default: the Release build of platform/desktop). --keep keeps the
# last start's list of methods in FILE.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
rounds=1
seconds=20
keep=""
game_dir="$root/platform/desktop/bin/Release/net10.0"
while (( $# )); do
  case "$1" in
    --rounds) rounds="$2"; shift 2 ;;
    --seconds) seconds="$2"; shift 2 ;;
    --game) game_dir="$2"; shift 2 ;;
    --keep) keep="$2"; shift 2 ;;
    *) echo "Unknown option $1" >&2; exit 2 ;;
  esac
done
# Code of ours or of the libraries shipped beside the game, by the namespace of the method's type.
ours='^(Kelvane|Program|Raylib_cs|Dapper|Microsoft\.Data\.Sqlite|SQLitePCL|StbImageSharp|Npgsql|Org\.BouncyCastle)[.+:`<]'
echo "game $game_dir, $rounds rounds of $seconds s, load $(cut -d' ' -f1 /proc/loadavg), $(nproc) cores"
for (( r = 1; r <= rounds; r++ )); do
  data="$(mktemp -d)"
  list="$data/jitted.txt"
  DOTNET_JitStdOutFile="$list" DOTNET_JitDisasmSummary=1 timeout "$seconds" \
    xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$game_dir/kelvane.dll" --window 540x960 \
    --data "$data/data" --no-tutorial >/dev/null 2>&1 || true
  if [[ ! -s "$list" ]]; then echo "round $r: the runtime wrote no list"; rm -rf "$data"; continue; fi
  # "   12: JIT compiled Type:Method(args) [Tier0, IL size=7, code size=35]" -> the method, its tier
  methods="$(sed -nE 's/^ *[0-9]+: JIT compiled (.*) \[([^],]*)(, IL size=[0-9]+, code size=([0-9]+))?\]$/\2\t\4\t\1/p' "$list")"
  total="$(wc -l <<< "$methods")"
  tier0="$(grep -cP '^(Instrumented )?Tier0\t' <<< "$methods" || true)"
  tier0_ours="$(grep -P '^(Instrumented )?Tier0\t' <<< "$methods" | cut -f3 | grep -cE "$ours" || true)"
  tier0_over_ours="$(grep -P '^(Instrumented )?Tier0\t' <<< "$methods" | cut -f3 | grep -vE "$ours" | grep -cE 'Kelvane|Raylib_cs' || true)"
  tier1="$(grep -cP '^[^\t]*Tier1' <<< "$methods" || true)"
  optimised="$(grep -cP '^[^\t]*FullOpts' <<< "$methods" || true)"
  code_kb="$(awk -F'\t' '{ s += $2 } END { printf "%.0f", s / 1024 }' <<< "$methods")"
  printf 'round %d: %d methods jitted (%s KB of code): tier 0 %d (our assemblies %d, framework generics over our types %d), tier 1 %d, fully optimised %d  (load %s)\n' \
    "$r" "$total" "$code_kb" "$tier0" "$tier0_ours" "$tier0_over_ours" "$tier1" "$optimised" "$(cut -d' ' -f1 /proc/loadavg)"
  if [[ -n "$keep" ]]; then cp "$list" "$keep"; fi
  rm -rf "$data"
done
