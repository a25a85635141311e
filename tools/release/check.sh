#!/usr/bin/env bash
# Checks the packages tools/release.sh made (in out/, or the folder given): the Linux build runs from a folder
# outside the repository, as a player with a fresh home and no .NET on PATH, opens level 1 under a virtual
# screen and writes a screenshot that is not blank; the Windows zip holds what the game needs; the .deb's
# control data and files are right. Exits non-zero on the first fault; a check that cannot run here says why.
set -euo pipefail
cd "$(dirname "$0")/../.."
root=$PWD
packages=$(realpath "${1:-out}")
version=$(dotnet msbuild src/Orvik.Desktop/Orvik.Desktop.csproj -getProperty:Version)
name=orvik-$version
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
fail() { echo "release check: $*" >&2; exit 1; }

need_file() { [ -f "$packages/$1" ] || fail "$packages/$1 is missing (run tools/release.sh first)"; }
need_file "$name-linux-x64.tar.gz"
need_file "$name-win-x64.zip"
need_file "orvik_${version}_amd64.deb"

# What every build carries beside its executable.
carried=(levels/001.json levels/360.json settings/services.json settings/store-links.json
    fonts/DejaVuSans.ttf fonts/DejaVuSans-Bold.ttf fonts/LICENSE-DejaVu.txt
    icons/orvik-256.png icons/orvik-48.png icons/orvik.ico LICENSE CHANGELOG.md Orvik.dll)

echo "== Windows zip"
listing=$(unzip -Z1 "$packages/$name-win-x64.zip")
for f in Orvik.exe raylib.dll coreclr.dll "${carried[@]}"; do
    grep -qx "$name/$f" <<<"$listing" || fail "the Windows zip has no $name/$f"
done
[ "$(unzip -p "$packages/$name-win-x64.zip" "$name/Orvik.exe" | head -c 2)" = "MZ" ] || fail "Orvik.exe in the Windows zip is not a Windows program"
echo "ok: Orvik.exe, raylib.dll, the runtime, levels, settings, font and icon"

echo "== Debian package"
info=$(dpkg-deb --info "$packages/orvik_${version}_amd64.deb")
for field in "Package: orvik" "Version: $version" "Architecture: amd64" "Section: games" "Depends: .*libgl1"; do
    grep -Eq "^ $field" <<<"$info" || fail "the .deb's control data has no '$field'"
done
contents=$(dpkg-deb -c "$packages/orvik_${version}_amd64.deb" | awk '{print $6}')
for f in ./usr/bin/orvik ./opt/orvik/Orvik ./opt/orvik/libraylib.so ./usr/share/applications/orvik.desktop \
    ./usr/share/icons/hicolor/256x256/apps/orvik.png ./usr/share/icons/hicolor/48x48/apps/orvik.png ./usr/share/doc/orvik/copyright; do
    grep -qx "$f" <<<"$contents" || fail "the .deb has no $f"
done
for f in "${carried[@]}"; do grep -qx "./opt/orvik/$f" <<<"$contents" || fail "the .deb has no /opt/orvik/$f"; done
echo "ok: control data, launcher, menu entry, icons and the game under /opt/orvik"

echo "== Linux build, unpacked outside the repository"
tar -C "$work" -xzf "$packages/$name-linux-x64.tar.gz"
game=$work/$name
for f in Orvik libraylib.so orvik.desktop install-desktop-entry.sh "${carried[@]}"; do
    [ -e "$game/$f" ] || fail "the Linux archive has no $name/$f"
done
[ "$("$game/Orvik" --version)" = "Orvik $version" ] || fail "Orvik --version does not print 'Orvik $version'"
if ! command -v xvfb-run >/dev/null && [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null; then
    apt-get install -y -qq xvfb >/dev/null 2>&1 || (apt-get update -qq >/dev/null 2>&1 && apt-get install -y -qq xvfb >/dev/null 2>&1) || true
fi
if ! command -v xvfb-run >/dev/null; then
    echo "skipped: the published build was not started, as there is no xvfb-run here (install the xvfb package)"
    exit 0
fi
mkdir "$work/home" "$work/run"
shot=$work/level1.png
# As a player: a fresh home, no .NET on PATH, started from a folder of its own.
(cd "$work/run" && env -i PATH=/usr/bin:/bin HOME="$work/home" \
    xvfb-run -a -s "-screen 0 1280x1024x24" "$game/Orvik" --level 1 --after 5 --screenshot "$shot" >"$work/game.log" 2>&1) \
    || { cat "$work/game.log" >&2; fail "the published build exited with an error"; }
gamelog=$work/home/.local/share/orvik/orvik.log
[ -f "$gamelog" ] || fail "the published build kept no log in the fresh home's data folder"
# A level that cannot be opened still draws a screen (the one saying why), so the log must hold no error.
if grep " ERROR " "$gamelog" >&2; then fail "the published build logged the error above"; fi
colours=$(python3 "$root/tools/release/png-colours.py" "$shot") || fail "the screenshot $shot cannot be read"
[ "$colours" -ge 64 ] || fail "the screenshot of level 1 is blank ($colours colours)"
echo "ok: level 1 drawn ($colours colours) and the game exited 0"
