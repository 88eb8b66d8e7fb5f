#!/usr/bin/env bash
# Builds the player releases, self-contained (no .NET needed where they run), into artifacts/release
# (or the folder given as the first argument):
#   tessel-VERSION-linux-x64.tar.gz   Tessel, its natives, a .desktop entry and icon
#   tessel-VERSION-win-x64.zip        Tessel.exe and what it loads
#   tessel-VERSION-osx-arm64.zip      Tessel.app (Apple silicon)
#   tessel-VERSION-osx-x64.zip        Tessel.app (Intel)
# Every release is trimmed and precompiled (ReadyToRun); Linux and macOS are one program file beside
# the raylib and SQLite libraries. Windows is a folder: the one-file form does not start under Wine,
# where CI runs it. VERSION comes from the repository: the tag (vX.Y.Z) on the commit, else
# 0.0.<commits>-g<commit>. The sources are built from a copy, so a checkout's own build is untouched.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)
out=$(mkdir -p "${1:-artifacts/release}" && cd "${1:-artifacts/release}" && pwd)

# Runtime packs from the NuGet served here; every runtime named below has this version.
runtime_version=10.0.12
# raylib's macOS library is built for macOS 15; the bundles say so.
minimum_macos=15.0

if describe=$(git describe --tags --match 'v[0-9]*' --dirty 2>/dev/null); then
  version=${describe#v}
  numeric=$(echo "$version" | grep -oE '^[0-9]+\.[0-9]+\.[0-9]+' || echo 0.0.0)
elif commit=$(git rev-parse --short HEAD 2>/dev/null); then
  count=$(git rev-list --count HEAD)
  numeric="0.0.$count"
  version="$numeric-g$commit"
  [ -n "$(git status --porcelain 2>/dev/null)" ] && version="$version-dirty"
else
  numeric=0.0.0
  version=0.0.0-unknown
fi
# A tag may hold characters that mean something to MSBuild or a shell: keep letters, digits, . + -.
version=$(printf '%s' "$version" | tr -c 'A-Za-z0-9.+-' '-')
echo "Tessel $version"

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$work/src"
cp Directory.Build.props "$work/"
for project in Tessel.Engine Tessel.Game Tessel.Desktop; do
  mkdir -p "$work/src/$project"
  (cd "src/$project" && tar --exclude=./bin --exclude=./obj -cf - .) | (cd "$work/src/$project" && tar -xf -)
done

# The icon files, painted by the game itself (no window is needed).
dotnet build src/Tessel.Desktop -c Release -nologo -v quiet > "$work/build.log" 2>&1 || { cat "$work/build.log" >&2; exit 1; }
icons="$work/icons"
dotnet src/Tessel.Desktop/bin/Release/net10.0/Tessel.Desktop.dll --write-icons "$icons"

publish() { # rid folder [extra msbuild properties]
  local rid=$1 folder=$2
  shift 2
  dotnet publish "$work/src/Tessel.Desktop" -c Release -r "$rid" --self-contained true -nologo -v quiet \
    -p:RuntimeFrameworkVersion="$runtime_version" -p:PublishTrimmed=true -p:PublishReadyToRun=true \
    -p:DebugType=none -p:DebugSymbols=false -p:GenerateDocumentationFile=false \
    -p:Version="$numeric" -p:InformationalVersion="$version" -p:IncludeSourceRevisionInInformationalVersion=false \
    -o "$folder" "$@"
}

notes() { # folder: the licences and a few lines on how to start
  cp scripts/release/LICENSES.txt scripts/release/Apache-2.0.txt "$1/"
}

rm -f "$out"/tessel-*.tar.gz "$out"/tessel-*.zip

# ---- Linux ----
name="tessel-$version-linux-x64"
stage="$work/linux/$name"
publish linux-x64 "$stage" -p:PublishSingleFile=true
mv "$stage/Tessel.Desktop" "$stage/Tessel"
cp "$icons/tessel.png" "$stage/tessel.png"
cp scripts/release/tessel.desktop scripts/release/install-desktop-entry.sh "$stage/"
notes "$stage"
cat > "$stage/README.txt" <<EOF
Tessel $version for Linux (x86-64)

Start it:            ./Tessel
Add it to the menu:  ./install-desktop-entry.sh
Your progress is kept in \${XDG_DATA_HOME:-~/.local/share}/tessel/. It needs X11 or XWayland and OpenGL 3.3.
EOF
tar -C "$work/linux" -czf "$out/$name.tar.gz" "$name"

# ---- Windows ----
name="tessel-$version-win-x64"
stage="$work/windows/$name"
publish win-x64 "$stage" -p:TesselWindowsRelease=true -p:TesselIcon="$icons/tessel.ico"
mv "$stage/Tessel.Desktop.exe" "$stage/Tessel.exe"
notes "$stage"
printf 'Tessel %s for Windows (x64)\r\n\r\nStart it: double-click Tessel.exe.\r\nYour progress is kept in %%APPDATA%%\\Tessel\\.\r\n' "$version" > "$stage/README.txt"
(cd "$work/windows" && zip -qr "$out/$name.zip" "$name")

# ---- macOS ----
for rid in osx-arm64 osx-x64; do
  name="tessel-$version-$rid"
  app="$work/$rid/Tessel.app"
  publish "$rid" "$work/$rid/publish" -p:PublishSingleFile=true
  mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
  mv "$work/$rid/publish/Tessel.Desktop" "$app/Contents/MacOS/Tessel"
  mv "$work/$rid/publish/"*.dylib "$app/Contents/MacOS/"
  mv "$work/$rid/publish/content" "$app/Contents/Resources/content"
  cp "$icons/tessel.icns" "$app/Contents/Resources/tessel.icns"
  notes "$app/Contents/Resources"
  sed -e "s/@SHORT_VERSION@/$numeric/" -e "s/@VERSION@/$numeric/" -e "s/@MINIMUM_MACOS@/$minimum_macos/" \
    scripts/release/Info.plist > "$app/Contents/Info.plist"
  printf 'APPL????' > "$app/Contents/PkgInfo"
  (cd "$work/$rid" && zip -qry "$out/$name.zip" Tessel.app)
done

echo "Releases in $out:"
for f in "$out"/tessel-*; do
  printf '  %-44s %6.1f MB\n' "$(basename "$f")" "$(echo "$(stat -c %s "$f") / 1048576" | bc -l)"
done
