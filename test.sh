#!/usr/bin/env bash
# Runs every test. The window tests need a display: without one they run under Xvfb,
# which this script installs first when it may (as root, on Debian).
set -euo pipefail
cd "$(dirname "$0")"
if [[ -z "${DISPLAY:-}" ]] && ! command -v xvfb-run >/dev/null; then
  if [[ $(id -u) -eq 0 ]] && command -v apt-get >/dev/null; then
    apt-get update -qq
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq xvfb xauth libgl1-mesa-dri >/dev/null
  else
    echo "test.sh: no display and no xvfb-run; window tests will be skipped" >&2
  fi
fi
results=$(mktemp -d)
trap 'rm -rf "$results"' EXIT
run=(dotnet test BusRide.sln -c Release --logger "trx" --results-directory "$results")
status=0
if [[ -z "${DISPLAY:-}" ]] && command -v xvfb-run >/dev/null; then
  xvfb-run -a -s "-screen 0 1280x720x24" "${run[@]}" || status=$?
else
  "${run[@]}" || status=$?
fi
# One plain closing line over every test project.
passed=0; failed=0; skipped=0
for f in "$results"/*.trx; do
  [[ -f $f ]] || continue
  line=$(grep -o '<Counters [^>]*>' "$f" | head -1)
  p=$(sed -n 's/.* passed="\([0-9]*\)".*/\1/p' <<<"$line"); f2=$(sed -n 's/.* failed="\([0-9]*\)".*/\1/p' <<<"$line")
  n=$(sed -n 's/.* notExecuted="\([0-9]*\)".*/\1/p' <<<"$line")
  passed=$((passed + ${p:-0})); failed=$((failed + ${f2:-0})); skipped=$((skipped + ${n:-0}))
done
echo "tests: $passed passed, $failed failed, $skipped skipped"
exit $status
