#!/usr/bin/env bash
# Runs every test project (under Xvfb when there is no display) and prints the totals as
# one "N passed, N failed" line. Extra arguments go to dotnet test.
set -uo pipefail
cd "$(dirname "$0")/.."
results=$(mktemp -d)
wrap=()
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  wrap=(xvfb-run -a -s "-screen 0 1920x1080x24")
fi
"${wrap[@]}" dotnet test Quillow.slnx -c Release "$@" --logger "trx" --results-directory "$results"
status=$?
passed=0; failed=0
for f in "$results"/*.trx; do
  [ -f "$f" ] || continue
  p=$(grep -o 'passed="[0-9]*"' "$f" | head -1 | grep -o '[0-9]*')
  q=$(grep -o 'failed="[0-9]*"' "$f" | head -1 | grep -o '[0-9]*')
  passed=$((passed + ${p:-0})); failed=$((failed + ${q:-0}))
done
rm -rf "$results"
if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then failed=1; fi
echo "$passed passed, $failed failed"
exit $status
