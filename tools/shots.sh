#!/usr/bin/env bash
# Takes the whole screenshot set (every screen of the game and its tools) in one command:
#   tools/shots.sh OUTDIR [--size 540x960|1280x720|design] [--fallback-font] [--only NAME[,NAME...]]
# Builds the desktop game (Release), then runs it once per picture on a virtual display with a fresh
# data folder, so each picture starts from a first launch. 540x960 and 1280x720 are what a window of
# that size shows (letterboxed); "design" is the 1080 x 1920 picture. --fallback-font starts the game
# as on a system without Quicksand.
set -u
usage() { sed -n 2,3p "$0" | sed 's/^# \{0,3\}//'; exit 2; }
[ $# -ge 1 ] || usage
out=$1; shift
size=540x960; fallback=; only=
while [ $# -gt 0 ]; do
  case $1 in
    --size) [ $# -ge 2 ] || usage; size=$2; shift 2 ;;
    --fallback-font) fallback=1; shift ;;
    --only) [ $# -ge 2 ] || usage; only=,$2,; shift 2 ;;
    *) echo "Unknown argument '$1'."; usage ;;
  esac
done
case $size in
  design) view=() ;;
  [0-9]*x[0-9]*) view=(--windowed "$size" --window-shot) ;;
  *) echo "--size takes WxH (for example 540x960) or design."; exit 2 ;;
esac
command -v xvfb-run >/dev/null || { echo "xvfb-run is needed (a virtual display)."; exit 1; }

repo=$(cd "$(dirname "$0")/.." && pwd)
mkdir -p "$out"; out=$(cd "$out" && pwd)
work=$(mktemp -d /tmp/dashgrid-shots.XXXXXX)
trap 'rm -rf "$work"' EXIT
echo "Building into $work/build ..."
dotnet build "$repo/src/Desktop" -c Release -o "$work/build" > "$work/build.log" 2>&1 \
  || { tail -20 "$work/build.log"; echo "Build failed."; exit 1; }
game=$work/build/Dashgrid.Desktop
failed=0

# shot NAME FRAMES [VAR=VALUE ...] -- [game arguments ...]
shot() {
  local name=$1 frames=$2; shift 2
  local env=()
  while [ $# -gt 0 ] && [ "$1" != -- ]; do env+=("$1"); shift; done
  [ $# -gt 0 ] && shift
  if [ -n "$only" ] && [[ $only != *",$name,"* ]]; then return; fi
  local data=$work/data-$name
  mkdir -p "$data"
  # The inspector shows the store's path, which holds the device id: keep it fixed.
  echo -n f376a90df3de4dd89dd45724f11c3a22 > "$data/device-id"
  [ -n "$fallback" ] && env+=(DASHGRID_FALLBACK_FONT=1)
  if env "${env[@]}" xvfb-run -a -s "-screen 0 1920x1200x24" "$game" --data-dir "$data" --seed 7 \
       "${view[@]}" --screenshot "$out/$name.png" --frames "$frames" "$@" > "$work/$name.log" 2>&1; then
    echo "  $name.png"
  else
    echo "  $name FAILED (log follows)"; tail -5 "$work/$name.log"; failed=1
  fi
}

echo "Taking the set ($size${fallback:+, fallback font}) into $out:"
shot loading 70 -- --level 4
shot home 400 DASHGRID_OPEN_SCREEN=home -- --level 4
shot missions 400 DASHGRID_OPEN_SCREEN=missions -- --level 4
shot hud-lesson 300 DASHGRID_SCREEN=hud -- --level 1
shot hud-crowded 400 DASHGRID_SCREEN=hud -- --level 27
shot hud-slide 300 DASHGRID_SCREEN=hud -- --level 4 --input-script "290 drag 540,900 540,1300"
shot victory 400 DASHGRID_SCREEN=victory -- --level 4
shot defeat 400 DASHGRID_SCREEN=defeat -- --level 4
shot shop 400 DASHGRID_OPEN_SCREEN=shop -- --level 4
shot chest 400 DASHGRID_OPEN_SCREEN=chest -- --level 4
shot gift 400 DASHGRID_OPEN_SCREEN=gift -- --level 4
shot rating 400 DASHGRID_OPEN_SCREEN=rate -- --level 4
shot rating-star 400 DASHGRID_OPEN_SCREEN=rate3 -- --level 4
shot settings 400 DASHGRID_OPEN_SCREEN=settings -- --level 4
# The ad test panel's "ADS" tab sits on the left edge; its buttons open the full-screen stand-ins.
shot ads-panel 400 DASHGRID_SCREEN=hud -- --level 4 --ads-debug --input-script "300 tap 55,1260"
shot ad-rewarded 460 DASHGRID_OPEN_SCREEN=home -- --level 4 --ads-debug --input-script "300 tap 55,1260; 340 tap 310,1290"
shot ad-interstitial 460 DASHGRID_OPEN_SCREEN=home -- --level 4 --ads-debug --input-script "300 tap 55,1260; 340 tap 770,1440"
shot inspector 200 -- --inspector
# The inspector's minimised console is the "CONSOLE" button in the top right corner.
shot console 240 -- --inspector --input-script "200 tap 1010,1875"
shot editor 200 -- --editor --map 27 --level-dir "$repo/src/Game/Levels"
[ $failed = 0 ] && echo "Done." || { echo "Some pictures failed."; exit 1; }
