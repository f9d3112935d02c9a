#!/usr/bin/env bash
# Makes the packages a player downloads: for each desktop a self-contained, ReadyToRun,
# single-file game (no .NET needed on the player's machine), its native libraries and assets
# beside it, packed into artifacts/.
#   tools/package/make-archives.sh [RID ...]    default: linux-x64 win-x64 osx-x64 osx-arm64
# linux-x64 → PocketPuzzles-VERSION-linux-x64.tar.gz (folder with a .desktop entry)
# win-x64   → PocketPuzzles-VERSION-win-x64.zip      (folder)
# osx-*     → PocketPuzzles-VERSION-osx-*.zip        (PocketPuzzles.app)
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
here="$root/tools/package"
cd "$root"

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-x64 osx-arm64)
version=$(sed -n 's/^ *"version": *"\([^"]*\)".*/\1/p' assets/settings.json | head -n 1)
version=${version:-0.0.0}
out="$root/artifacts"
stage="$out/package"
mkdir -p "$out"

publish() { # rid dir
  rm -rf "$2"
  dotnet publish src/PocketPuzzles -c Release -r "$1" --self-contained \
    -p:PublishReadyToRun=true -p:PublishSingleFile=true -p:DebugType=none -p:DebugSymbols=false \
    -o "$2" -v quiet -nologo
  # The native libraries' own symbol files are for their makers, not for players.
  find "$2" -maxdepth 1 -name '*.pdb' -delete
}

need_zip() {
  command -v zip >/dev/null || { echo "make-archives: 'zip' is needed for $1 (apt-get install zip)" >&2; exit 1; }
}

for rid in "${rids[@]}"; do
  name="PocketPuzzles-$version-$rid"
  rm -rf "${stage:?}/$rid"
  case "$rid" in
    linux-*)
      dir="$stage/$rid/PocketPuzzles"
      publish "$rid" "$dir"
      cp "$here/pocketpuzzles.desktop" "$here/install-desktop-entry.sh" "$dir/"
      chmod +x "$dir/PocketPuzzles" "$dir/install-desktop-entry.sh"
      tar -C "$stage/$rid" -czf "$out/$name.tar.gz" PocketPuzzles
      archive="$out/$name.tar.gz"
      ;;
    win-*)
      need_zip "$rid"
      dir="$stage/$rid/PocketPuzzles"
      publish "$rid" "$dir"
      rm -f "$out/$name.zip"
      (cd "$stage/$rid" && zip -qr -9 "$out/$name.zip" PocketPuzzles)
      archive="$out/$name.zip"
      ;;
    osx-*)
      need_zip "$rid"
      app="$stage/$rid/PocketPuzzles.app"
      publish "$rid" "$app/Contents/MacOS"
      # Assets belong in Resources; AssetStore looks there from Contents/MacOS.
      mkdir -p "$app/Contents/Resources"
      mv "$app/Contents/MacOS/assets" "$app/Contents/Resources/assets"
      cp assets/icon/pocketpuzzles.icns "$app/Contents/Resources/"
      sed "s/@VERSION@/$version/g" "$here/Info.plist" > "$app/Contents/Info.plist"
      chmod +x "$app/Contents/MacOS/PocketPuzzles"
      rm -f "$out/$name.zip"
      (cd "$stage/$rid" && zip -qry -9 "$out/$name.zip" PocketPuzzles.app)
      archive="$out/$name.zip"
      ;;
    *)
      echo "make-archives: no package layout for $rid" >&2
      exit 2
      ;;
  esac
  # The unpacked copy is several times the archive; the archive is what is kept.
  rm -rf "${stage:?}/$rid"
  printf '%s\t%s bytes\n' "$archive" "$(stat -c %s "$archive")"
done
rmdir "$stage" 2>/dev/null || true
