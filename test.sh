#!/usr/bin/env bash
# Runs every test. The window tests need a display: without one they run under Xvfb,
# which this script installs first when it may (as root, on Debian).
set -euo pipefail
cd "$(dirname "$0")"
if [[ -z "${DISPLAY:-}" ]] && ! command -v xvfb-run >/dev/null; then
  if [[ $(id -u) -eq 0 ]] && command -v apt-get >/dev/null; then
    apt-get update -qq
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq xvfb xauth libgl1-mesa-dri libxtst6 >/dev/null
  else
    echo "test.sh: no display and no xvfb-run; window tests will be skipped" >&2
  fi
fi
log=$(mktemp)
trap 'rm -f "$log"' EXIT
run=(dotnet test BusRide.sln -c Release)
status=0
if [[ -z "${DISPLAY:-}" ]] && command -v xvfb-run >/dev/null; then
  xvfb-run -a -s "-screen 0 1280x720x24" "${run[@]}" 2>&1 | tee "$log" || status=$?
else
  "${run[@]}" 2>&1 | tee "$log" || status=$?
fi
# The player archives: built for every platform, the Linux one run from its archive without the SDK.
if [[ $status -eq 0 ]]; then tests/release/check.sh 2>&1 | grep -v '^release.sh: publishing' | tee -a "$log" || status=$?; fi
# One plain closing line over every test project, summed from the runner's own summaries.
awk '/(Passed|Failed)! +- +Failed:/ {
       for (i = 1; i <= NF; i++) { gsub(",", "", $(i+1)); if ($i == "Failed:") f += $(i+1); if ($i == "Passed:") p += $(i+1); if ($i == "Skipped:") s += $(i+1) }
     } END { printf "tests: %d passed, %d failed, %d skipped\n", p, f, s }' "$log"
exit $status
