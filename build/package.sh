#!/usr/bin/env bash
# Makes the release packages, self-contained, one per system: Linux compiled to native code (the
# program and its drawing library), the others one compressed file of ready-to-run code.
#   bash build/package.sh                 all four: linux-x64 win-x64 osx-arm64 osx-x64
#   bash build/package.sh linux-x64       only the ones named
# Output: artifacts/packages/beastlink-<version>-<rid>.tar.gz (Linux) or .zip (Windows, macOS).
# The version is the Desktop project's <Version>. Needs the .NET SDK, tar and zip; the Linux one
# also gcc (or clang) and zlib's headers (apt-get install gcc zlib1g-dev), the Windows one llvm-rc
# (apt-get install llvm) for its icon and version block.
set -euo pipefail
cd "$(dirname "$0")/.."

project=src/Beastlink.Desktop/Beastlink.Desktop.csproj
version=$(dotnet msbuild "$project" -getProperty:Version -nologo)
out=artifacts/packages
work=artifacts/package-work
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)

for tool in tar zip; do
  command -v "$tool" >/dev/null 2>&1 || { echo "package: '$tool' is needed (apt-get install $tool)" >&2; exit 2; }
done
for rid in "${rids[@]}"; do
  case "$rid" in linux-x64|win-x64|osx-arm64|osx-x64) ;; *) echo "package: unknown target '$rid' (linux-x64, win-x64, osx-arm64, osx-x64)" >&2; exit 2 ;; esac
  if [ "$rid" = linux-x64 ]; then
    command -v gcc >/dev/null 2>&1 || command -v clang >/dev/null 2>&1 || { echo "package: linux-x64 needs gcc or clang to link (apt-get install gcc)" >&2; exit 2; }
    [ -e /usr/include/zlib.h ] || { echo "package: linux-x64 needs zlib's headers (apt-get install zlib1g-dev)" >&2; exit 2; }
  fi
  if [ "$rid" = win-x64 ]; then
    command -v llvm-rc >/dev/null 2>&1 || { echo "package: win-x64 needs llvm-rc for the program's resources (apt-get install llvm)" >&2; exit 2; }
  fi
done

rm -rf "$work"
mkdir -p "$out" "$work/icon"

# The icon is painted by the game itself, so every package carries the same picture as the window.
dotnet build "$project" -c Release -nologo -v quiet >/dev/null
dotnet "src/Beastlink.Desktop/bin/Release/net10.0/Beastlink.Desktop.dll" --export-icon "$work/icon"
icon_dir=$(cd "$work/icon" && pwd)

# The Windows program's icon and version block (Properties and Task Manager say Beastlink, and
# Beastlink.exe as its original name), compiled into one resource file the build takes whole.
windows_resources() {
  sed -e "s/@VERSION@/$version/g" -e "s/@VERSION4@/$(echo "$version.0.0.0" | cut -d. -f1-4 | tr . ,)/g" \
    build/windows/beastlink.rc > "$work/icon/beastlink.rc"
  llvm-rc -no-preprocess -FO "$work/icon/beastlink.res" "$work/icon/beastlink.rc" >/dev/null
  echo "$icon_dir/beastlink.res"
}

publish() { # rid folder [resources]
  local resources=()
  [ -n "${3:-}" ] && resources=(-p:BeastlinkResources="$3")
  # Ready-to-run code in one compressed file, untrimmed, for the systems this machine cannot
  # compile natively for (native compilation targets only the system it runs on). Unpacking it
  # costs each start about 270 ms and 66 MB here, but uncompressed the Windows program cannot map
  # its runtime under wine (the core library fails to load).
  dotnet publish "$project" -c Release -r "$1" --self-contained -nologo -v quiet \
    -p:PublishSingleFile=true -p:EnableCompressionInSingleFile=true \
    -p:IncludeNativeLibrariesForSelfExtract=true -p:DebugType=none -p:GenerateDocumentationFile=false \
    -p:BeastlinkIcon="$icon_dir/beastlink.ico" "${resources[@]}" -o "$2" >/dev/null
}

publish_native() { # rid folder
  # Native code throughout, trimmed: no compiler at start-up and no first-use pause. The drawing
  # library stays a file of its own beside the program.
  dotnet publish "$project" -c Release -r "$1" --self-contained -nologo -v quiet \
    -p:PublishAot=true -p:DebugType=none -p:StripSymbols=true -p:GenerateDocumentationFile=false \
    -o "$2" >/dev/null
}

for rid in "${rids[@]}"; do
  name="beastlink-$version-$rid"
  stage="$work/$rid/$name"
  rm -f "$out/$name.tar.gz" "$out/$name.zip"
  mkdir -p "$stage"
  echo "package: $name"
  case "$rid" in
    linux-x64)
      publish_native "$rid" "$work/$rid/publish"
      cp "$work/$rid/publish/Beastlink.Desktop" "$stage/beastlink"
      cp "$work/$rid/publish/libraylib.so" "$stage/libraylib.so"
      chmod 755 "$stage/beastlink"
      cp "$icon_dir/beastlink.png" "$stage/beastlink.png"
      sed "s/@VERSION@/$version/" build/linux/beastlink.desktop > "$stage/beastlink.desktop"
      install -m 755 build/linux/install.sh "$stage/install.sh"
      cp LICENSE "$stage/LICENSE"
      tar -C "$work/$rid" -czf "$out/$name.tar.gz" "$name"
      ;;
    win-x64)
      publish "$rid" "$work/$rid/publish" "$(windows_resources)"
      cp "$work/$rid/publish/Beastlink.Desktop.exe" "$stage/Beastlink.exe"
      cp LICENSE "$stage/LICENSE.txt"
      (cd "$work/$rid" && zip -qr "../../../$out/$name.zip" "$name")
      ;;
    osx-*)
      publish "$rid" "$work/$rid/publish"
      app="$stage/Beastlink.app/Contents"
      mkdir -p "$app/MacOS" "$app/Resources"
      cp "$work/$rid/publish/Beastlink.Desktop" "$app/MacOS/beastlink"
      chmod 755 "$app/MacOS/beastlink"
      cp "$icon_dir/beastlink.icns" "$app/Resources/beastlink.icns"
      sed "s/@VERSION@/$version/g" build/macos/Info.plist > "$app/Info.plist"
      cp LICENSE "$stage/LICENSE"
      # zip keeps the executable bit; the app is unsigned (see the README).
      (cd "$work/$rid" && zip -qry "../../../$out/$name.zip" "$name")
      ;;
  esac
done
rm -rf "$work"
ls -l "$out"
