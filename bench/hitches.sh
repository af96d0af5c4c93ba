#!/usr/bin/env bash
# The longest frame of each moment a player waits through after the boot: the game starts under its
# own Xvfb (llvmpipe) at 540x960 with a fresh data folder, and once the splash is gone xdotool opens
# the windows of the footer and the header one after another, as a player would; the game logs the
# longest frame of every window opening and every deal of the pile ("Longest frame of ...", from the
# frame before it began until its animation is over), and of the boot ("Main menu after ...").
# Prints those lines per round and the longest of each kind over the rounds, with the machine's load.
#
#   bash bench/hitches.sh [--rounds N] [--game DIR]
#
# DIR is a build output folder (default: the Release build of platform/desktop).
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
rounds=3
game_dir="$root/platform/desktop/bin/Release/net10.0"

inner() {
  # Runs inside xvfb-run: one start, its log lines on the standard output.
  local dir="$1" data="$2"
  local log="$data/logs/kelvane.log"
  dotnet "$dir/kelvane.dll" --window 540x960 --data "$data" --no-tutorial --quit-after 40 >/dev/null 2>&1 &
  local pid=$!
  local waited=0
  until grep -q "Splash gone after" "$log" 2>/dev/null; do
    sleep 0.2; waited=$((waited + 1))
    if (( waited > 150 )) || ! kill -0 "$pid" 2>/dev/null; then echo "the game did not reach its main menu"; kill "$pid" 2>/dev/null || true; return; fi
  done
  sleep 1.5
  local window; window="$(xdotool search --sync --name '^Kelvane Scratchers$' | head -n 1)"
  # Footer: Status, Payouts, Featured, back to Cards, then Profile (whose age question stays open).
  for spot in "162 925" "378 925" "54 925" "270 925" "486 925"; do
    # shellcheck disable=SC2086
    xdotool mousemove --window "$window" $spot click 1
    sleep 1.5
  done
  kill "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  grep -oE "(Main menu after .*|Longest frame of .*)" "$log" || true
}

if [[ "${1:-}" == --inner ]]; then
  inner "$2" "$3"
  exit 0
fi
while (( $# )); do
  case "$1" in
    --rounds) rounds="$2"; shift 2 ;;
    --game) game_dir="$2"; shift 2 ;;
    *) echo "Unknown option $1" >&2; exit 2 ;;
  esac
done

load() { cut -d' ' -f1 /proc/loadavg; }
echo "game $game_dir, $rounds rounds, load $(load), $(nproc) cores"
all="$(mktemp)"
for (( r = 1; r <= rounds; r++ )); do
  data="$(mktemp -d)"
  out="$(xvfb-run -a -s "-screen 0 1280x1024x24" bash "$0" --inner "$game_dir" "$data")"
  rm -rf "$data"
  echo "round $r (load $(load)):"
  sed 's/^/  /' <<<"$out"
  printf '%s\n' "$out" >>"$all"
done
echo "longest over the rounds:"
sed -n 's/.*longest frame on the way \([0-9.]*\) ms.*/boot \1/p; s/^Longest frame of \(opening\|dealing\)[^:]*: \([0-9.]*\) ms.*/\1 \2/p' "$all" \
  | awk '{ if ($2 > max[$1]) max[$1] = $2 } END { for (k in max) printf "  %-8s %6.1f ms\n", k, max[k] }'
rm -f "$all"
