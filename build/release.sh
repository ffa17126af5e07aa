#!/usr/bin/env bash
# Writes the packages a player downloads into dist/: self-contained, ahead-of-time compiled builds for
# Linux (.tar.gz with a menu entry, icons and install.sh), Windows (.zip, the icon in the .exe) and macOS
# (an unsigned .app in a .zip, Apple Silicon and Intel). RIDS="linux-x64" limits the systems built.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)

rids=${RIDS:-"linux-x64 win-x64 osx-arm64 osx-x64"}
version=$(dotnet msbuild src/App/App.csproj -getProperty:Version)
package_id=$(sed -n 's/.*"PackageId": *"\([^"]*\)".*/\1/p' content/settings.json)
dist="$root/dist"
work="$dist/.work"
fonts_from=${FONTS_DIR:-/usr/share/fonts/truetype/noto}
fonts=(NotoSans-Regular.ttf NotoSans-Bold.ttf NotoSansArabic-Regular.ttf NotoSansArabic-Bold.ttf)

for font in "${fonts[@]}"; do
  if [ ! -f "$fonts_from/$font" ]; then
    echo "release: $fonts_from/$font is missing; install fonts-noto-core or set FONTS_DIR" >&2
    exit 1
  fi
done

rm -rf "$dist"
mkdir -p "$work"
echo "release: frontline $version for $rids"

dotnet run --project build/Icons -c Release -- "$work/icons" >/dev/null

# Zip keeping the executable bits; python's zipfile where zip is not installed.
pack_zip() { # archive folder-inside-$2 base-folder
  (cd "$3" && if command -v zip >/dev/null 2>&1; then zip -qr -X "$1" "$2"; else python3 -m zipfile -c "$1" "$2"; fi)
}

publish() { # rid output
  dotnet publish src/App/App.csproj -c Release -r "$1" --self-contained -p:PublishReadyToRun=true \
    -p:ApplicationIcon="$work/icons/frontline.ico" -o "$2" -v quiet -nologo
  mkdir -p "$2/fonts"
  for font in "${fonts[@]}"; do cp "$fonts_from/$font" "$2/fonts/"; done
  if [ -f /usr/share/doc/fonts-noto-core/copyright ]; then cp /usr/share/doc/fonts-noto-core/copyright "$2/fonts/LICENSE"; fi
}

for rid in $rids; do
  name="frontline-$version-$rid"
  stage="$work/$rid"
  case "$rid" in
    linux-*)
      top="$stage/$name"
      publish "$rid" "$top/game"
      cp build/linux/frontline.desktop "$top/"
      cp build/linux/install.sh "$top/"
      chmod +x "$top/install.sh" "$top/game/frontline"
      for size in 16 24 32 48 64 128 256 512; do
        mkdir -p "$top/icons/${size}x${size}/apps"
        cp "$work/icons/frontline-$size.png" "$top/icons/${size}x${size}/apps/frontline.png"
      done
      tar -C "$stage" -czf "$dist/$name.tar.gz" "$name"
      ;;
    win-*)
      top="$stage/Frontline"
      publish "$rid" "$top"
      pack_zip "$dist/$name.zip" Frontline "$stage"
      ;;
    osx-*)
      app="$stage/Frontline.app"
      publish "$rid" "$app/Contents/MacOS"
      mkdir -p "$app/Contents/Resources"
      cp "$work/icons/frontline.icns" "$app/Contents/Resources/"
      sed -e "s|@VERSION@|$version|g" -e "s|@ID@|$package_id|g" build/macos/Info.plist > "$app/Contents/Info.plist"
      printf 'APPL????' > "$app/Contents/PkgInfo"
      chmod +x "$app/Contents/MacOS/frontline"
      pack_zip "$dist/$name.zip" Frontline.app "$stage"
      ;;
    *)
      echo "release: no package layout for $rid" >&2
      exit 1
      ;;
  esac
  echo "release: dist/$(basename "$(ls "$dist/$name".*)")"
done

rm -rf "$work"
