#!/usr/bin/env bash
# Builds the game for players: a self-contained Release build (the store build: no cheat panel, no debug
# console) for each platform in dist/<rid>/, with the .NET runtime, the native raylib library, the content,
# the icon and, on Linux, a desktop entry (on macOS it is an app bundle, Pairlo.app); then an archive of
# each in dist/.
#
#   ./release.sh [--no-archive] [RID ...]     RIDs default to linux-x64 win-x64 osx-arm64
set -euo pipefail
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

archive=1
rids=()
for arg in "$@"; do
  case "$arg" in
    --no-archive) archive=0 ;;
    -h|--help) sed -n '2,/^[^#]/p' "$0" | grep '^#' | sed 's/^# \{0,1\}//'; exit 0 ;;
    -*) echo "release.sh: unknown option '$arg'" >&2; exit 2 ;;
    *) rids+=("$arg") ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
if [ "$archive" = 1 ] && [[ " ${rids[*]}" == *" win-"* ]] && ! command -v zip >/dev/null 2>&1; then
  echo "release.sh: the Windows archive needs zip (apt-get install zip), or use --no-archive" >&2
  exit 1
fi

project=src/Pairlo/Pairlo.csproj
# The version lives in the project file alone; Settings shows the same text.
version=$(dotnet msbuild "$project" -getProperty:Version)
echo "Pairlo $version: ${rids[*]}"

# The icon is painted by the game's own code, so it is made by running the game.
icons=$(mktemp -d)
icon=$icons/pairlo.png
dotnet build "$project" -c Release -v quiet -nologo >/dev/null
dotnet "src/Pairlo/bin/Release/net10.0/Pairlo.dll" write-icon "$icon" >/dev/null
for file in pairlo.icns pairlo.ico; do dotnet "src/Pairlo/bin/Release/net10.0/Pairlo.dll" write-icon "$icons/$file" >/dev/null; done

for rid in "${rids[@]}"; do
  out="dist/$rid"
  rm -rf "$out"
  # A Mac app is a bundle: the program and its files in Contents/MacOS, the icon in Contents/Resources.
  bin="$out"
  [[ "$rid" == osx-* ]] && bin="$out/Pairlo.app/Contents/MacOS"
  echo "== $rid"
  # Trimming is partial: the framework is trimmed, the game's assemblies are kept whole because they read
  # and write JSON by reflection (and so keep reflection-based JSON switched on); the warnings about that
  # are about code that is kept.
  # Pairlo.exe shows the icon in Explorer and on the taskbar.
  icon_property=()
  [[ "$rid" == win-* ]] && icon_property=("-p:ApplicationIcon=$icons/pairlo.ico")
  dotnet publish "$project" -c Release -r "$rid" --self-contained -o "$bin" -v quiet -nologo "${icon_property[@]}" \
    -p:PublishTrimmed=true -p:TrimMode=partial -p:JsonSerializerIsReflectionEnabledByDefault=true \
    -p:SuppressTrimAnalysisWarnings=true -p:DebugType=none -p:PublishReferencesDocumentationFiles=false
  case "$rid" in
    win-*) native="$bin/raylib.dll" ;;
    osx-*) native="$bin/libraylib.dylib" ;;
    *) native="$bin/libraylib.so" ;;
  esac
  [ -f "$native" ] || { echo "release.sh: $rid has no native raylib library ($native)" >&2; exit 1; }
  case "$rid" in
    osx-*)
      mkdir -p "$out/Pairlo.app/Contents/Resources"
      cp "$icons/pairlo.icns" "$out/Pairlo.app/Contents/Resources/"
      sed "s/@VERSION@/$version/g" packaging/macos/Info.plist > "$out/Pairlo.app/Contents/Info.plist"
      chmod +x "$bin/Pairlo"
      ;;
    linux-*)
      cp "$icon" packaging/linux/pairlo.desktop packaging/linux/install-desktop-entry.sh "$out/"
      chmod +x "$out/install-desktop-entry.sh" "$out/Pairlo"
      ;;
    *) cp "$icon" "$out/pairlo.png" ;;
  esac

  if [ "$archive" = 1 ]; then
    name="Pairlo-$version-$rid"
    staging=$(mktemp -d)
    cp -a "$out" "$staging/$name"
    rm -f "dist/$name.zip" "dist/$name.tar.gz"
    # Windows players open zips; elsewhere a tarball keeps the programs executable.
    if [[ "$rid" == win-* ]]; then
      (cd "$staging" && zip -qr -9 "$OLDPWD/dist/$name.zip" "$name")
      echo "   dist/$name.zip ($(du -h "dist/$name.zip" | cut -f1))"
    else
      tar -C "$staging" -czf "dist/$name.tar.gz" "$name"
      echo "   dist/$name.tar.gz ($(du -h "dist/$name.tar.gz" | cut -f1))"
    fi
    rm -rf "$staging"
  fi
done
rm -rf "$icons"
