#!/usr/bin/env bash
# Release builds: one self-contained folder (and archive) per system, runnable with no .NET installed.
#   tools/publish.sh                 linux-x64, win-x64 and osx-arm64 into out/release
#   tools/publish.sh linux-x64       only the systems named
#   OUT=/some/dir tools/publish.sh   another output folder
set -euo pipefail
cd "$(dirname "$0")/.."

out=$(realpath -m "${OUT:-out/release}")
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
version=$(sed -n 's/.*Version { get; set; } = "\(.*\)";.*/\1/p' src/Engine/Platform/App.cs)
exe=Dashgrid.Desktop

mkdir -p "$out"
echo "Icon (drawn by the game's art code)"
dotnet run --project src/Desktop -c Release -- --write-icon "$out/icon"

for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64|win-x64|osx-arm64) ;;
    *) echo "Unknown system '$rid' (linux-x64, win-x64 or osx-arm64)." >&2; exit 2 ;;
  esac
  dir="$out/Dashgrid-$version-$rid"
  rm -rf "$dir"
  extra=()
  # The Windows program carries the icon itself (Explorer, task bar).
  [ "$rid" = win-x64 ] && extra+=("-p:ApplicationIcon=$out/icon/dashgrid.ico")
  echo "Publishing $rid"
  # One program file; raylib's native library stays beside it, where the loader finds it without unpacking.
  dotnet publish src/Desktop -c Release -r "$rid" --self-contained \
    -p:PublishSingleFile=true -p:EnableCompressionInSingleFile=true \
    -p:IncludeNativeLibrariesForSelfExtract=false -p:DebugType=none \
    "${extra[@]}" -o "$dir" -nologo -v quiet
  cp "$out/icon/dashgrid.png" "$dir/"
  case "$rid" in
    win-x64)
      cp "$out/icon/dashgrid.ico" "$dir/" ;;
    linux-x64)
      cat > "$dir/dashgrid.desktop" <<DESKTOP
[Desktop Entry]
Type=Application
Name=Dashgrid
Comment=Slide the tile, clear the board
Exec=$exe
Icon=dashgrid
Terminal=false
Categories=Game;LogicGame;
DESKTOP
      cat > "$dir/install-menu-entry.sh" <<'INSTALL'
#!/bin/sh
# Adds Dashgrid to the desktop's menu for this user, run from wherever this folder is kept.
set -e
here=$(cd "$(dirname "$0")" && pwd)
apps=${XDG_DATA_HOME:-$HOME/.local/share}/applications
icons=${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps
mkdir -p "$apps" "$icons"
cp "$here/dashgrid.png" "$icons/dashgrid.png"
sed "s|^Exec=.*|Exec=\"$here/Dashgrid.Desktop\"|" "$here/dashgrid.desktop" > "$apps/dashgrid.desktop"
echo "Added $apps/dashgrid.desktop"
INSTALL
      chmod +x "$dir/install-menu-entry.sh" "$dir/$exe" ;;
    osx-arm64)
      chmod +x "$dir/$exe" ;;
  esac

  (cd "$out" && rm -f "$(basename "$dir")".{zip,tar.gz})
  if [ "$rid" = win-x64 ] && command -v python3 >/dev/null 2>&1; then
    (cd "$out" && python3 -m zipfile -c "$(basename "$dir").zip" "$(basename "$dir")")
    archive="$dir.zip"
  else
    tar -C "$out" -czf "$dir.tar.gz" "$(basename "$dir")"
    archive="$dir.tar.gz"
  fi
  echo "$rid: $(du -sh "$dir" | cut -f1) folder $dir, $(du -sh "$archive" | cut -f1) archive $archive"
done
