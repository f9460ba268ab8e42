#!/usr/bin/env bash
# Builds and starts the game in a window. Extra options go to the game (try --help).
# Compiled ahead of time (ReadyToRun) as the players' builds are, so it starts as quickly as they do; only what
# changed is compiled again.
set -euo pipefail
cd "$(dirname "$0")"
rid=$(dotnet --info | sed -n 's/^ *RID: *//p' | head -1)
out=src/BusRide.Desktop/bin/run/$rid
dotnet publish src/BusRide.Desktop -c Release -r "$rid" --self-contained false -p:PublishReadyToRun=true \
  -o "$out" -nologo -v:quiet >&2
exec "$out/BusRide" "$@"
