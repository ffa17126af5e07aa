#!/usr/bin/env bash
# Checks the packages in dist/ as a player meets them. Linux: unpacked into an empty folder and started
# under a virtual display with a fresh home, the menu screenshot taken, the window closed, exit 0, nothing
# written beside the game; then installed into a scratch prefix. Windows and macOS: the executable, the
# content, the fonts and the native libraries are where the system looks for them.
set -euo pipefail
cd "$(dirname "$0")/.."
dist="$(pwd)/dist"
version=$(dotnet msbuild src/App/App.csproj -getProperty:Version)
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT
failures=0

fail() {
  echo "smoke: FAIL: $*" >&2
  failures=$((failures + 1))
}

# The first bytes of a file as hex, to tell the executable formats apart without `file`.
magic() { od -An -tx1 -N"$2" "$1" | tr -d ' \n'; }

linux() {
  local archive="$dist/frontline-$version-linux-x64.tar.gz"
  [ -f "$archive" ] || { fail "no $archive"; return; }
  local unpacked="$scratch/unpacked" home="$scratch/home"
  mkdir -p "$unpacked" "$home"
  tar -C "$unpacked" -xzf "$archive"
  local top="$unpacked/frontline-$version-linux-x64"
  local game="$top/game"
  [ "$(magic "$game/frontline" 4)" = 7f454c46 ] || fail "linux: game/frontline is not an ELF executable"
  local before after
  before=$(cd "$top" && find . -printf '%p %s\n' | sort)

  [ "$("$game/frontline" --version)" = "frontline $version" ] || [[ "$("$game/frontline" --version)" == "frontline $version ("* ]] \
    || fail "linux: --version printed '$("$game/frontline" --version)'"

  # As a player starts it: from another folder, no options but the screenshot, the data folder by default.
  local shot="$scratch/menu.png" run="$scratch/run.log"
  if ! (cd "$home" && env -u XDG_DATA_HOME HOME="$home" xvfb-run -a -s "-screen 0 1280x720x24" \
      "$game/frontline" --screenshot "$shot" --frames 240 >"$run" 2>&1); then
    cat "$run" >&2
    fail "linux: the game did not exit 0"
  fi
  [ -s "$shot" ] && [ "$(stat -c %s "$shot")" -gt 20000 ] || fail "linux: no menu screenshot (or an empty one)"
  local log="$home/.local/share/frontline/frontline.log"
  [ -f "$log" ] || fail "linux: no log in the data folder $home/.local/share/frontline"
  [ -f "$log" ] && { head -1 "$log" | grep -q "^frontline $version" || fail "linux: the log's first line does not name $version"; }
  grep -q "text: no usable font" "$run" && fail "linux: the packaged fonts were not found"
  grep "^error:" "$run" && fail "linux: the run logged errors"
  after=$(cd "$top" && find . -printf '%p %s\n' | sort)
  [ "$before" = "$after" ] || { diff <(echo "$before") <(echo "$after") >&2; fail "linux: the game wrote beside itself"; }
  [ -n "${SMOKE_SCREENSHOT:-}" ] && cp "$shot" "$SMOKE_SCREENSHOT"

  local prefix="$scratch/prefix"
  PREFIX="$prefix" sh "$top/install.sh" >/dev/null
  [[ "$("$prefix/bin/frontline" --version)" == "frontline $version"* ]] || fail "linux: the installed command does not run"
  grep -q "^Exec=\"$prefix/lib/frontline/frontline\"" "$prefix/share/applications/frontline.desktop" || fail "linux: the menu entry does not start the installed game"
  [ -f "$prefix/share/icons/hicolor/256x256/apps/frontline.png" ] || fail "linux: the icons are not installed"
  PREFIX="$prefix" sh "$top/install.sh" --uninstall >/dev/null
  [ -z "$(find "$prefix" -type f ! -name icon-theme.cache)" ] || fail "linux: uninstall left files: $(find "$prefix" -type f | head -3)"
}

# zip, folder inside it, executable, its magic, native libraries...
zipped() {
  local archive=$1 base=$2 exe=$3 exe_magic=$4
  shift 4
  [ -f "$archive" ] || { fail "no $archive"; return; }
  local out="$scratch/$(basename "$archive" .zip)"
  mkdir -p "$out"
  unzip -q "$archive" -d "$out"
  local dir="$out/$base"
  [ -f "$dir/$exe" ] || { fail "$archive: no $base/$exe"; return; }
  [[ "$(magic "$dir/$exe" 8)" == "$exe_magic"* ]] || fail "$archive: $exe is not the expected executable ($(magic "$dir/$exe" 8))"
  for lib in "$@" frontline.dll Game.dll fonts/NotoSansArabic-Regular.ttf content/settings.json content/Localization/Main.fa.json; do
    [ -f "$dir/$lib" ] || fail "$archive: no $base/$lib"
  done
  [ -d "$dir/content/Levels" ] && [ -n "$(ls "$dir/content/Levels")" ] || fail "$archive: no levels in $base/content"
}

windows() {
  local archive="$dist/frontline-$version-win-x64.zip"
  zipped "$archive" Frontline frontline.exe 4d5a raylib.dll libSkiaSharp.dll libHarfBuzzSharp.dll coreclr.dll
  # The icon is carried in the executable as PNG images.
  [ -f "$scratch/frontline-$version-win-x64/Frontline/frontline.exe" ] \
    && { LC_ALL=C grep -qa $'\x89PNG' "$scratch/frontline-$version-win-x64/Frontline/frontline.exe" || fail "win-x64: the executable carries no icon"; }
}

macos() { # rid cpu-type
  local archive="$dist/frontline-$version-$1.zip"
  # Mach-O 64-bit, then the CPU: arm64 0100000c, x86-64 01000007 (little-endian).
  zipped "$archive" Frontline.app/Contents/MacOS frontline "cffaedfe$2" libraylib.dylib libSkiaSharp.dylib libHarfBuzzSharp.dylib libcoreclr.dylib
  local contents="$scratch/frontline-$version-$1/Frontline.app/Contents"
  grep -q "<string>frontline</string>" "$contents/Info.plist" 2>/dev/null || fail "$1: Info.plist does not name the executable"
  grep -q "<string>$version</string>" "$contents/Info.plist" 2>/dev/null || fail "$1: Info.plist does not carry $version"
  [ "$(magic "$contents/Resources/frontline.icns" 4 2>/dev/null)" = 69636e73 ] || fail "$1: no icon in Resources"
  zipinfo "$archive" Frontline.app/Contents/MacOS/frontline | grep -q '^-rwx' || fail "$1: the executable lost its executable bit"
}

rids=${RIDS:-"linux-x64 win-x64 osx-arm64 osx-x64"}
for rid in $rids; do
  case "$rid" in
    linux-x64) linux ;;
    win-x64) windows ;;
    osx-arm64) macos osx-arm64 0c000001 ;;
    osx-x64) macos osx-x64 07000001 ;;
  esac
done

if [ "$failures" -gt 0 ]; then
  echo "smoke: $failures check(s) failed" >&2
  exit 1
fi
echo "smoke: the packages for frontline $version pass"
