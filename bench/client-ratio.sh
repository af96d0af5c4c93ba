#!/usr/bin/env bash
# The game's process beside a minimal Raylib-cs program (bench/Minimal.Raylib), each started in turn
# under its own Xvfb (llvmpipe) at 540x960 and 60 fps, measured the same way:
#   - CPU idle: the process's CPU over 8 s once it has settled (the game in its main menu);
#   - resident memory 20 s after the start;
#   - CPU while rubbing: xdotool holds the button and strokes back and forth over the scratch
#     cover for 8 s;
#   - frame time without the cap: a second start with --frame-stats, median frame time.
# Each round runs the game then the minimal program back to back; the ratios of each round and
# their median over the rounds are printed, with the load of the machine before and after.
#
#   bash bench/client-ratio.sh [--rounds N] [--game DIR] [--minimal DIR] [--external-backend]
#
# --external-backend adds a second, separate figure to each round: the game's resident memory 20 s
# after the start when it plays against a backend running in a process of its own (as players run
# it against the studio's servers), started from server/bin/Release for the round. The ratios above
# stay those of the game as the README's play command runs it, with its backend inside.
#
# DIR is a build output folder (default: the Release builds of platform/desktop and
# bench/Minimal.Raylib; run `dotnet build Kelvane.sln -c Release` first).
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
rounds=3
external=0
game_dir="$root/platform/desktop/bin/Release/net10.0"
minimal_dir="$root/bench/Minimal.Raylib/bin/Release/net10.0"

inner() {
  # Runs inside xvfb-run: one program, one set of figures on one line.
  local what="$1" dir="$2" data="$3"
  local -a cmd
  local title
  if [[ "$what" == game ]]; then
    cmd=(dotnet "$dir/kelvane.dll" --window 540x960 --data "$data")
    title='^Kelvane Scratchers$'
  else
    cmd=(dotnet "$dir/minimal-raylib.dll" --window 540x960)
    title='^Minimal Raylib$'
  fi
  local tck; tck="$(getconf CLK_TCK)"
  cpu_ticks() { awk '{print $14 + $15}' "/proc/$1/stat"; }
  "${cmd[@]}" >/dev/null 2>&1 &
  local pid=$!
  local started; started="$(date +%s.%N)"
  at() { # sleeps until S seconds after the start
    local wait; wait="$(echo "$started + $1 - $(date +%s.%N)" | bc)"
    if (( $(echo "$wait > 0" | bc) )); then sleep "$wait"; fi
  }
  cpu_between() { # percent of one core between two moments, as a busy player's machine sees it
    at "$1"; local a; a="$(cpu_ticks "$pid")"; local t0; t0="$(date +%s.%N)"
    at "$2"; local b; b="$(cpu_ticks "$pid")"; local t1; t1="$(date +%s.%N)"
    echo "($b - $a) * 100 / $tck / ($t1 - $t0)" | bc -l
  }
  local idle; idle="$(cpu_between 8 16)"
  at 20
  local rss; rss="$(awk '/VmRSS/ {print $2 / 1024}' "/proc/$pid/status")"
  local window; window="$(xdotool search --sync --name "$title" | head -n 1)"
  # Rub a band across the lower cover (the player's numbers of the game's top card; the minimal
  # program's cover sits at the same place), staying clear of revealing the whole card.
  xdotool mousemove --window "$window" 130 540 mousedown 1
  ( local end=$(( $(date +%s) + 9 ))
    while (( $(date +%s) < end )); do
      for x in 130 170 210 250 290 330 370 410 370 330 290 250 210 170; do
        xdotool mousemove --window "$window" "$x" 540; sleep 0.03
      done
    done ) &
  local rubber=$!
  local rub; rub="$(cpu_between 21 29)"
  wait "$rubber" || true
  xdotool mouseup 1 || true
  kill "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true

  # Frame time without the cap, in a start of its own.
  local frames
  if [[ "$what" == game ]]; then
    frames="$("${cmd[@]}" --frame-stats --quit-after 16 2>&1 | sed -n 's/.*Frame times.* median \([0-9.]*\) ms.*/\1/p' | tail -n 1)"
  else
    frames="$("${cmd[@]}" --frame-stats --quit-after 16 2>&1 | sed -n 's/.*Frame times.* median \([0-9.]*\) ms.*/\1/p' | tail -n 1)"
  fi
  printf '%.0f %.0f %.0f %s\n' "$idle" "$rub" "$rss" "${frames:-nan}"
}

external_rss() {
  # Runs inside xvfb-run: the game against a backend of its own process; its VmRSS at 20 s.
  local dir="$1" data="$2" port
  port="$(python3 -c 'import socket; s = socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])')"
  KELVANE_PORT="$port" KELVANE_DATAFOLDER="$data/server" dotnet "$root/server/bin/Release/net10.0/Kelvane.Server.dll" >/dev/null 2>&1 &
  local server=$!
  local waited=0
  until curl -sf "http://127.0.0.1:$port/health" >/dev/null 2>&1; do
    sleep 0.2; waited=$((waited + 1))
    if (( waited > 150 )); then kill "$server" 2>/dev/null || true; echo nan; return; fi
  done
  dotnet "$dir/kelvane.dll" --window 540x960 --data "$data/game" --backend "http://127.0.0.1:$port" >/dev/null 2>&1 &
  local pid=$!
  sleep 20
  awk '/VmRSS/ {printf "%.0f\n", $2 / 1024}' "/proc/$pid/status"
  kill "$pid" "$server" 2>/dev/null || true
  wait "$pid" "$server" 2>/dev/null || true
}

if [[ "${1:-}" == --inner ]]; then
  inner "$2" "$3" "$4"
  exit 0
fi
if [[ "${1:-}" == --external ]]; then
  external_rss "$2" "$3"
  exit 0
fi

while [[ $# -gt 0 ]]; do
  case "$1" in
    --rounds) rounds="$2"; shift 2 ;;
    --game) game_dir="$2"; shift 2 ;;
    --minimal) minimal_dir="$2"; shift 2 ;;
    --external-backend) external=1; shift ;;
    *) echo "Unknown option $1" >&2; exit 2 ;;
  esac
done
for tool in xvfb-run xdotool bc; do
  command -v "$tool" >/dev/null || { echo "$tool is needed (see .ci/desktop-deps.sh)" >&2; exit 2; }
done

# The main menu a returning player sees: a first start would open on the tutorial's overlay, so the
# game runs from a copy of its folder whose settings.json skips the tutorial.
copy="$(mktemp -d /tmp/kelvane-ratio-game.XXXXXX)"
trap 'rm -rf "$copy"' EXIT
cp -r "$game_dir/." "$copy/"
echo '{ "SkipTutorial": true }' > "$copy/settings.json"
game_dir="$copy"

echo "load before: $(cut -d' ' -f1-3 /proc/loadavg), $(nproc) cores"
ratios=()
for ((r = 1; r <= rounds; r++)); do
  data="$(mktemp -d /tmp/kelvane-ratio.XXXXXX)"
  g="$(xvfb-run -a -s '-screen 0 1280x1024x24' bash "$0" --inner game "$game_dir" "$data")"
  m="$(xvfb-run -a -s '-screen 0 1280x1024x24' bash "$0" --inner minimal "$minimal_dir" "$data")"
  rm -rf "$data"
  read -r gi gr gm gf <<<"$g"
  read -r mi mr mm mf <<<"$m"
  line="$(awk -v gi="$gi" -v gr="$gr" -v gm="$gm" -v gf="$gf" -v mi="$mi" -v mr="$mr" -v mm="$mm" -v mf="$mf" \
    'BEGIN { printf "%.2f %.2f %.2f %.2f", gi / mi, gr / mr, gm / mm, gf / mf }')"
  echo "round $r: game idle ${gi}% rub ${gr}% rss ${gm} MB frame ${gf} ms | minimal idle ${mi}% rub ${mr}% rss ${mm} MB frame ${mf} ms | ratios $line"
  if (( external )); then
    data="$(mktemp -d /tmp/kelvane-ratio.XXXXXX)"
    x="$(xvfb-run -a -s '-screen 0 1280x1024x24' bash "$0" --external "$game_dir" "$data")"
    rm -rf "$data"
    echo "round $r, separate figure: game with its backend in another process: rss ${x} MB, $(awk -v x="$x" -v mm="$mm" 'BEGIN { printf "%.2f", x / mm }') of the minimal program's"
  fi
  ratios+=("$line")
done
echo "load after: $(cut -d' ' -f1-3 /proc/loadavg)"
printf '%s\n' "${ratios[@]}" | awk '
  { for (i = 1; i <= 4; i++) v[i, NR] = $i }
  END {
    split("CPU idle in the main menu|CPU while rubbing a card|resident memory after 20 s|frame time without the cap", name, "|")
    for (i = 1; i <= 4; i++) {
      n = 0; for (j = 1; j <= NR; j++) s[++n] = v[i, j]
      for (a = 1; a <= n; a++) for (b = a + 1; b <= n; b++) if (s[b] < s[a]) { t = s[a]; s[a] = s[b]; s[b] = t }
      printf "%-28s ratio median %.2f (min %.2f, max %.2f)\n", name[i], s[int((n + 1) / 2)], s[1], s[n]
    }
  }'
