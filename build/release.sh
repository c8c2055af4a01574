#!/usr/bin/env bash
# The release archives: build/release.sh [RID ...], all of linux-x64, win-x64 and osx-arm64 when
# none is named. Each is self-contained (a player needs no .NET) and lands in artifacts/ as
# stompolis-<version>-<rid>.tar.gz (Linux) or .zip, the version read from Directory.Build.props.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
cd "$root"

all=(linux-x64 win-x64 osx-arm64)
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=("${all[@]}")
for rid in "${rids[@]}"; do
  case " ${all[*]} " in *" $rid "*) ;; *) echo "release.sh: no release for '$rid'; choose from ${all[*]}" >&2; exit 2 ;; esac
done
need() { command -v "$1" >/dev/null 2>&1 || { echo "release.sh: '$1' is needed ($2)" >&2; exit 1; }; }
need dotnet "the .NET SDK builds the game"
need tar "for the Linux archive"
for rid in "${rids[@]}"; do [ "$rid" = linux-x64 ] || need zip "for the $rid archive"; done

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
version=$(dotnet msbuild src/Stompolis.Desktop -getProperty:Version)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p artifacts

# The icon files, drawn by the code that draws the window's icon.
dotnet run -c Release --project build/Stompolis.Icons -- "$work/icons" >/dev/null

for rid in "${rids[@]}"; do
  name=stompolis-$version-$rid
  stage=$work/$name
  echo "release.sh: building $name"
  # One executable with the runtime and the game inside; raylib's native library (and, off
  # Windows, the small shim the save files use) sits beside it, loaded from there, never unpacked
  # elsewhere. Not trimmed: the engine finds named operations and copies fields by reflection,
  # and the trimmed build loses the analytics lines' JSON (docs/performance.md).
  dotnet publish src/Stompolis.Desktop -c Release -r "$rid" --self-contained -o "$stage" -v quiet --nologo \
    -p:PublishSingleFile=true -p:DebugType=embedded -p:GameIcon="$work/icons/stompolis.ico" >/dev/null
  # The privacy policy the game shows, as a file of its own; links.json is already beside the game.
  cp PRIVACY.md "$stage/"
  case $rid in
    linux-x64)
      cp "$work/icons/stompolis.png" build/linux/stompolis.desktop build/linux/add-to-menu.sh "$stage/"
      chmod 755 "$stage/Stompolis" "$stage/add-to-menu.sh"
      tar -C "$work" --owner=0 --group=0 -czf "artifacts/$name.tar.gz" "$name"
      ;;
    win-x64)
      cp "$work/icons/stompolis.ico" "$stage/"
      if command -v file >/dev/null 2>&1 && ! file "$stage/Stompolis.exe" | grep -q 'PE32+'; then
        echo "release.sh: $stage/Stompolis.exe is not a PE32+ executable: $(file -b "$stage/Stompolis.exe")" >&2
        exit 1
      fi
      (cd "$work" && rm -f "$root/artifacts/$name.zip" && zip -qrX "$root/artifacts/$name.zip" "$name")
      ;;
    osx-arm64)
      cp "$work/icons/stompolis.png" "$stage/"
      chmod 755 "$stage/Stompolis"
      (cd "$work" && rm -f "$root/artifacts/$name.zip" && zip -qrX "$root/artifacts/$name.zip" "$name")
      ;;
  esac
  ls -l artifacts/"$name".* | awk '{ printf "release.sh: %s, %.1f MB\n", $NF, $5 / 1048576 }'
done
