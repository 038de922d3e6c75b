#!/usr/bin/env bash
# The game's frame rate against the bare replay of one of its frames, on level 26 at rest (HUD):
#   tools/bare-ratio.sh [--runs N] [--frames N] [--recording DIR] [--old GAME_BINARY]
# Builds the game and tools/BareReplay (Release), records a frame with the game just built, then runs,
# interleaved N times (default 3) under a virtual display in a 540 x 960 window: the game's --stats;
# bare-full, the bare replay of the checked-in tools/BareReplay/level26 (or DIR): the frame as earlier
# builds drew it (every face, 16 copies per text outline, 1080 x 1920 render texture); bare-drawn, the
# bare replay of the fresh frame as the game draws it (culled faces left out, texts through the game's
# text shader, render texture at the window's size); and, with --old, another build of the game.
# Prints min / median / max fps of each and the ratios of the medians, with each run's ratio in brackets.
# The game's fps is the average after loading (an older build's --stats gives one average for all frames).
set -u
usage() { sed -n 2,3p "$0" | sed 's/^# \{0,3\}//'; exit 2; }
runs=3; frames=3000; recording=$(cd "$(dirname "$0")/BareReplay/level26" && pwd); old=
while [ $# -gt 0 ]; do
  case $1 in
    --runs) [ $# -ge 2 ] || usage; runs=$2; shift 2 ;;
    --frames) [ $# -ge 2 ] || usage; frames=$2; shift 2 ;;
    --recording) [ $# -ge 2 ] || usage; recording=$(cd "$2" && pwd) || exit 2; shift 2 ;;
    --old) [ $# -ge 2 ] || usage; old=$2; shift 2 ;;
    *) echo "Unknown argument '$1'."; usage ;;
  esac
done
[[ $runs =~ ^[1-9][0-9]*$ && $frames =~ ^[1-9][0-9]*$ ]] || { echo "--runs and --frames take whole numbers."; exit 2; }
[ -z "$old" ] || [ -x "$old" ] || { echo "--old: $old is not a program."; exit 2; }
command -v xvfb-run >/dev/null || { echo "xvfb-run is needed (a virtual display)."; exit 1; }

repo=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d /tmp/dashgrid-bare.XXXXXX)
trap 'rm -rf "$work"' EXIT
display=(xvfb-run -a -s "-screen 0 1280x1024x24")
echo "Building into $work ..."
for p in src/Desktop:game tools/BareReplay:bare; do
  dotnet build "$repo/${p%%:*}" -c Release -o "$work/${p##*:}" > "$work/build.log" 2>&1 \
    || { tail -20 "$work/build.log"; echo "Build failed."; exit 1; }
done
game=$work/game/Dashgrid.Desktop
bare=$work/bare/BareReplay

fresh=$work/frame
DASHGRID_SCREEN=hud "${display[@]}" "$game" --data-dir "$work/data-record" --level 26 --seed 7 --frames 600 \
  --record-frame "$fresh" > "$work/record.log" 2>&1 || { tail -5 "$work/record.log"; echo "Recording failed."; exit 1; }
grep -o 'Frame recorded.*' "$work/record.log"
echo "bare-full replays $recording; bare-drawn the frame just recorded."

# fps from a stats report: the average after loading, or an older build's one average.
game_fps() {
  local data=$work/data-$RANDOM$RANDOM
  DASHGRID_SCREEN=hud "${display[@]}" "$1" --data-dir "$data" --windowed 540x960 --level 26 --seed 7 --stats "$frames" 2>/dev/null \
    | awk '/^After loading:/ { for (i = 1; i < NF; i++) if ($i == "average") { print 1000 / $(i + 1); exit } }
           /^Frames:/ { for (i = 1; i < NF; i++) if ($i == "frame") { print 1000 / $(i + 1); exit } }'
  rm -rf "$data"
}
bare_fps() {
  "${display[@]}" "$bare" "$2" --mode "$1" --windowed 540x960 --frames "$frames" 2>/dev/null \
    | awk '{ for (i = 1; i < NF; i++) if ($i == "average") { print 1000 / $(i + 1); exit } }'
}

names=(game bare-full bare-drawn); [ -n "$old" ] && names+=(old)
declare -A fps
for r in $(seq 1 "$runs"); do
  fps[game,$r]=$(game_fps "$game")
  fps[bare-full,$r]=$(bare_fps full "$recording")
  fps[bare-drawn,$r]=$(bare_fps drawn "$fresh")
  [ -n "$old" ] && fps[old,$r]=$(game_fps "$old")
  line="run $r:"
  for n in "${names[@]}"; do
    [ -n "${fps[$n,$r]}" ] || { echo "$n gave no figure in run $r."; exit 1; }
    line+=$(printf ' %s %.1f' "$n" "${fps[$n,$r]}")
  done
  echo "$line"
done

# min / median / max of the runs' figures given
spread() { printf '%s\n' "$@" | sort -g | awk '{ v[NR] = $1 } END { m = NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2; printf "%.1f %.1f %.1f", v[1], m, v[NR] }'; }
declare -A median
echo "fps over $runs runs of $frames frames, 540 x 960 (min / median / max):"
for n in "${names[@]}"; do
  vals=(); for r in $(seq 1 "$runs"); do vals+=("${fps[$n,$r]}"); done
  read -r lo mid hi <<< "$(spread "${vals[@]}")"
  median[$n]=$mid
  printf '  %-10s %7.1f %7.1f %7.1f\n' "$n" "$lo" "$mid" "$hi"
done
ratio() {
  local per=()
  for r in $(seq 1 "$runs"); do per+=("$(awk -v a="${fps[$1,$r]}" -v b="${fps[$2,$r]}" 'BEGIN { printf "%.2f", a / b }')"); done
  printf '  %-22s %s  (runs: %s)\n' "$1 / $2" "$(awk -v a="${median[$1]}" -v b="${median[$2]}" 'BEGIN { printf "%.2f", a / b }')" "${per[*]}"
}
echo "ratios of the medians:"
ratio game bare-full
ratio game bare-drawn
[ -n "$old" ] && ratio game old
exit 0
