#!/usr/bin/env bash
# Makes the release packages from this checkout into out/ (or the folder given with --out):
#   orvik-VERSION-linux-x64.tar.gz   unpack anywhere and run ./Orvik (with a .desktop entry and the icon)
#   orvik_VERSION_amd64.deb          installs under /opt/orvik, the launcher /usr/bin/orvik and a menu entry
#   orvik-VERSION-win-x64.zip        unpack anywhere and run Orvik.exe
#   orvik-VERSION-osx-arm64.tar.gz   with --mac: unpack and run ./Orvik (unsigned, not an .app bundle)
# Each carries its own .NET runtime, compiled ahead of time (ReadyToRun), the levels, the settings, the
# font and Raylib's native library. Needs the .NET SDK, tar, zip and dpkg-deb.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD
out=$root/out
mac=false
while [ $# -gt 0 ]; do
    case "$1" in
        --out) out=$(realpath -m "$2"); shift 2 ;;
        --mac) mac=true; shift ;;
        -h|--help) sed -n '2,9p' "$0" | sed 's/^# \{0,1\}//'; echo "Usage: tools/release.sh [--out DIR] [--mac]"; exit 0 ;;
        *) echo "release: unknown option '$1' (try --help)" >&2; exit 2 ;;
    esac
done
for tool in dotnet tar zip dpkg-deb; do
    command -v "$tool" >/dev/null || { echo "release: $tool is needed and is not installed" >&2; exit 1; }
done

project=src/Orvik.Desktop/Orvik.Desktop.csproj
version=$(dotnet msbuild "$project" -getProperty:Version)
name=orvik-$version
stage=$out/stage
rm -rf "$stage"
mkdir -p "$stage"
rm -f "$out"/orvik-*.tar.gz "$out"/orvik-*.zip "$out"/orvik_*.deb "$out"/SHA256SUMS

publish() {
    echo "== publishing $1"
    dotnet publish "$project" -c Release -r "$1" -o "$stage/$1/$name" -p:DebugType=None -p:GenerateDocumentationFile=false --nologo -v quiet
    rm -f "$stage/$1/$name"/*.xml
}

desktop_entry() {
    cat <<ENTRY
[Desktop Entry]
Type=Application
Name=Orvik
GenericName=Match-3 puzzle
Comment=Line up three gems or more across 360 levels in six worlds
Exec=$1
Icon=$2
Terminal=false
Categories=Game;LogicGame;
Keywords=puzzle;match;gems;
ENTRY
}

# Linux: a folder that runs from wherever it is unpacked.
publish linux-x64
linux=$stage/linux-x64/$name
desktop_entry "orvik" "orvik" > "$linux/orvik.desktop"
cp tools/release/install-desktop-entry.sh "$linux/"
chmod +x "$linux/install-desktop-entry.sh" "$linux/Orvik"
tar -C "$stage/linux-x64" --owner=0 --group=0 -czf "$out/$name-linux-x64.tar.gz" "$name"

# Debian: the same folder under /opt/orvik.
deb=$stage/deb
mkdir -p "$deb/DEBIAN" "$deb/opt" "$deb/usr/bin" "$deb/usr/share/applications" "$deb/usr/share/doc/orvik" \
    "$deb/usr/share/icons/hicolor/256x256/apps" "$deb/usr/share/icons/hicolor/48x48/apps"
cp -a "$linux" "$deb/opt/orvik"
rm "$deb/opt/orvik/orvik.desktop" "$deb/opt/orvik/install-desktop-entry.sh"
find "$deb/opt" -type d -exec chmod 755 {} +
find "$deb/opt" -type f -exec chmod a+r,go-w {} +
printf '#!/bin/sh\nexec /opt/orvik/Orvik "$@"\n' > "$deb/usr/bin/orvik"
chmod 755 "$deb/usr/bin/orvik"
desktop_entry "orvik" "orvik" > "$deb/usr/share/applications/orvik.desktop"
cp "$linux/icons/orvik-256.png" "$deb/usr/share/icons/hicolor/256x256/apps/orvik.png"
cp "$linux/icons/orvik-48.png" "$deb/usr/share/icons/hicolor/48x48/apps/orvik.png"
{
    echo "Orvik is under the MIT licence:"
    echo
    cat LICENSE
    echo
    cat src/Orvik.Desktop/fonts/LICENSE-DejaVu.txt
} > "$deb/usr/share/doc/orvik/copyright"
gzip -9n < CHANGELOG.md > "$deb/usr/share/doc/orvik/changelog.gz"
cat > "$deb/DEBIAN/control" <<CONTROL
Package: orvik
Version: $version
Architecture: amd64
Maintainer: The Orvik developers
Installed-Size: $(du -sk --exclude=DEBIAN "$deb" | cut -f1)
Depends: libc6 (>= 2.27), libstdc++6, libgcc-s1, libgl1, libx11-6
Recommends: libxrandr2, libxcursor1, libxi6, libxinerama1, libasound2 | libpulse0
Section: games
Priority: optional
Description: match-3 puzzle game
 Drag a gem onto a neighbour to line up three or more of a colour; long and
 crossing lines make special pieces. Square and hexagonal boards carry frost,
 rock, locks, shade, holes, portals and walls; 360 levels in six worlds.
CONTROL
dpkg-deb --root-owner-group -Zxz --build "$deb" "$out/orvik_${version}_amd64.deb" >/dev/null

# Windows: a zip of the folder; the executable carries the icon.
publish win-x64
(cd "$stage/win-x64" && zip -qr9 "$out/$name-win-x64.zip" "$name")

if $mac; then
    publish osx-arm64
    chmod +x "$stage/osx-arm64/$name/Orvik"
    tar -C "$stage/osx-arm64" --owner=0 --group=0 -czf "$out/$name-osx-arm64.tar.gz" "$name"
fi

rm -rf "$stage"
(cd "$out" && sha256sum orvik* > SHA256SUMS)
echo "== packages in $out:"
(cd "$out" && ls -l orvik* | awk '{printf "  %-36s %6.1f MB\n", $9, $5 / 1048576}')
