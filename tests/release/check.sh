#!/usr/bin/env bash
# Builds the player archives and checks them as a player would get them: each holds its executable, the
# native libraries, the README and the licences; the Linux one is unpacked and run with no .NET SDK on
# the PATH, and the picture it saves must show the game. The other two cannot be run here.
set -euo pipefail
cd "$(dirname "$0")/../.."
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
version=$(sed -n 's:.*<VersionPrefix>\(.*\)</VersionPrefix>.*:\1:p' Directory.Build.props)
./release.sh --out "$work/dist" >/dev/null
fail() { echo "release check: $*" >&2; exit 1; }

check_listing() { # archive-listing, names...
  local listing=$1; shift
  for want in "$@"; do grep -qE "^busride-$version-[a-z0-9-]+/$want\$" <<<"$listing" || fail "missing $want"; done
}
common=(README.txt licenses/README.txt licenses/dotnet-LICENSE.txt licenses/Jitter2-LICENSE.txt licenses/SQLitePCLRaw-Apache-2.0.txt)
check_listing "$(tar -tzf "$work/dist/busride-$version-linux-x64.tar.gz")" BusRide libraylib.so libe_sqlite3.so BusRide.dll "${common[@]}"
check_listing "$(tar -tzf "$work/dist/busride-$version-osx-arm64.tar.gz")" BusRide libraylib.dylib libe_sqlite3.dylib BusRide.dll "${common[@]}"
check_listing "$(unzip -Z1 "$work/dist/busride-$version-win-x64.zip")" BusRide.exe raylib.dll e_sqlite3.dll BusRide.dll "${common[@]}"
echo "release check: the three archives hold the executable, the native libraries, the README and the licences"

tar -xzf "$work/dist/busride-$version-linux-x64.tar.gz" -C "$work"
game="$work/busride-$version-linux-x64/BusRide"
[[ -x $game ]] || fail "the Linux executable is not executable"
shot="$work/shot.png"
# Nothing of the SDK on the PATH: the build must carry its own runtime.
if env -i PATH=/nonexistent /bin/bash -c 'command -v dotnet' >/dev/null 2>&1; then fail "dotnet is still on the cleared PATH"; fi
if [[ -n ${DISPLAY:-} ]]; then
  env -i PATH=/nonexistent HOME="$work/home" DISPLAY="$DISPLAY" XAUTHORITY="${XAUTHORITY:-}" "$game" --data-dir "$work/data" --frames 60 --screenshot "$shot"
else
  command -v xvfb-run >/dev/null || { echo "release check: no display and no xvfb-run; the Linux build was not run" >&2; exit 0; }
  xvfb-run -a -s "-screen 0 1280x720x24" bash -c 'exec env -i PATH=/nonexistent HOME="$1" DISPLAY="$DISPLAY" XAUTHORITY="${XAUTHORITY:-}" "$2" --data-dir "$3" --frames 60 --screenshot "$4"' _ \
    "$work/home" "$game" "$work/data" "$shot"
fi
[[ -f $shot ]] || fail "the Linux build saved no picture"
# A PNG of the window's size; a blank frame packs into a few kilobytes, the menu into far more.
read -r w h < <(od -An -tu1 -j16 -N8 "$shot" | awk '{ print $1*16777216+$2*65536+$3*256+$4, $5*16777216+$6*65536+$7*256+$8 }')
size=$(stat -c %s "$shot")
[[ $w == 1280 && $h == 720 ]] || fail "the picture is ${w}x${h}, not 1280x720"
(( size > 60000 )) || fail "the picture is only $size bytes: nothing was drawn"
grep -q "BusRide $version" "$work/data/logs/busride.log" || fail "the run left no log with its version"
echo "release check: the Linux build ran from its archive without the SDK and drew a ${w}x${h} picture ($size bytes)"
