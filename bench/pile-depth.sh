#!/usr/bin/env bash
# Frame time of the main menu with a deep card pile against the pile players see (four cards): the
# game starts under its own Xvfb (llvmpipe) at 540x960 without the frame cap (--frame-stats), once
# with --pile-depth 4 and once with each depth asked for, back to back in every round, and stays
# 14 s; the frames after the boot (the splash gone, the pile dealt) are summarised by the game.
# Prints each start's median, 95th percentile and longest frame, with the machine's load.
#
#   bash bench/pile-depth.sh [--rounds N] [--depths "30"] [--game DIR]
#
# DIR is a build output folder (default: the Release build of platform/desktop).
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
rounds=3
depths="30"
game_dir="$root/platform/desktop/bin/Release/net10.0"
while (( $# )); do
  case "$1" in
    --rounds) rounds="$2"; shift 2 ;;
    --depths) depths="$2"; shift 2 ;;
    --game) game_dir="$2"; shift 2 ;;
    *) echo "Unknown option $1" >&2; exit 2 ;;
  esac
done
load() { cut -d' ' -f1 /proc/loadavg; }
echo "game $game_dir, $rounds rounds, load $(load), $(nproc) cores"
for (( r = 1; r <= rounds; r++ )); do
  for depth in 4 $depths; do
    data="$(mktemp -d)"
    line="$(xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$game_dir/kelvane.dll" --window 540x960 \
      --data "$data" --no-tutorial --frame-stats --quit-after 14 --pile-depth "$depth" 2>&1 \
      | sed -n 's/.*Frame times after the boot over \([0-9]*\) frames: median \([0-9.]*\) ms, 95th percentile \([0-9.]*\) ms, longest \([0-9.]*\) ms; CPU a frame \([0-9.]*\) ms in the process, \([0-9.]*\) ms on the game.s thread.*/\1 frames  median \2 ms  p95 \3 ms  longest \4 ms  CPU a frame \5 ms (game thread \6 ms)/p' | tail -n 1)"
    rm -rf "$data"
    printf 'round %d  pile of %2d: %s  (load %s)\n' "$r" "$depth" "${line:-no figures (the game did not report)}" "$(load)"
  done
done
