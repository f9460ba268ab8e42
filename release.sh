#!/usr/bin/env bash
# Publishes self-contained builds of the game for players, one archive per platform in dist/:
# the executable with the .NET runtime and the native libraries of its packages, a README for players and
# the licence texts. ReadyToRun compiles ahead of time where the platform allows, for a quicker start.
# Usage: ./release.sh [--out DIR] [RID...]    (default RIDs: linux-x64 win-x64 osx-arm64)
set -euo pipefail
cd "$(dirname "$0")"
out=dist
if [[ ${1:-} == --out ]]; then out=${2:?--out needs a folder}; shift 2; fi
rids=("$@")
[[ ${#rids[@]} -gt 0 ]] || rids=(linux-x64 win-x64 osx-arm64)
version=$(sed -n 's:.*<VersionPrefix>\(.*\)</VersionPrefix>.*:\1:p' Directory.Build.props)
nuget=${NUGET_PACKAGES:-$HOME/.nuget/packages}
mkdir -p "$out"
out=$(cd "$out" && pwd)

player_readme() { # rid, folder
  local platform start data
  case $1 in
    linux-*) platform="Linux"
      start="Unpack the archive anywhere and run ./BusRide in its folder. To put it in your desktop's
application menu, run ./BusRide --install-desktop-entry once (--uninstall-desktop-entry takes it out)."
      data='$XDG_DATA_HOME/busride, which is usually ~/.local/share/busride' ;;
    win-*) platform="Windows"
      start="Unzip the archive anywhere and start BusRide.exe in its folder."
      data='%LOCALAPPDATA%\BusRide (for example C:\Users\you\AppData\Local\BusRide)' ;;
    osx-*) platform="macOS"
      start="Unpack the archive anywhere and run ./BusRide in its folder from the Terminal. The build is not
signed: the first time, open it with a right click and Open, or allow it under System Settings > Privacy."
      data='~/Library/Application Support/BusRide' ;;
    *) echo "release.sh: no player notes for $1" >&2; exit 2 ;;
  esac
  local text
  text=$(<packaging/README.txt)
  text=${text//@VERSION@/$version}; text=${text//@PLATFORM@/$platform}
  text=${text//@START@/$start}; text=${text//@DATA@/$data}
  printf '%s\n' "$text" > "$2/README.txt"
}

licences() { # folder
  mkdir -p "$1/licenses"
  cp packaging/licenses/* "$1/licenses/"
  cp "$nuget/jitter2/2.13.0/LICENSE" "$1/licenses/Jitter2-LICENSE.txt"
  cp "$nuget/jitter2/2.13.0/THIRD-PARTY-NOTICES.txt" "$1/licenses/Jitter2-THIRD-PARTY-NOTICES.txt"
  local runtime
  runtime=$(ls -d "$nuget"/microsoft.netcore.app.runtime."$2"/*/ | sort -V | tail -1)
  cp "$runtime/LICENSE.TXT" "$1/licenses/dotnet-LICENSE.txt"
  cp "$runtime/THIRD-PARTY-NOTICES.TXT" "$1/licenses/dotnet-THIRD-PARTY-NOTICES.txt"
}

for rid in "${rids[@]}"; do
  name="busride-$version-$rid"
  stage="$out/stage/$name"
  rm -rf "$stage"
  echo "release.sh: publishing $rid" >&2
  dotnet publish src/BusRide.Desktop -c Release -r "$rid" --self-contained \
    -p:PublishReadyToRun=true -p:DebugType=none -p:DebugSymbols=false \
    -o "$stage" -nologo -v:quiet >&2
  player_readme "$rid" "$stage"
  licences "$stage" "$rid"
  case $rid in
    win-*) rm -f "$out/$name.zip"; (cd "$out/stage" && zip -qr "$out/$name.zip" "$name"); echo "$out/$name.zip" ;;
    *) tar -C "$out/stage" -czf "$out/$name.tar.gz" "$name"; echo "$out/$name.tar.gz" ;;
  esac
done
rm -rf "$out/stage"
