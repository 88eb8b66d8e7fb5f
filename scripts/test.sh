#!/usr/bin/env bash
# Sets up the machine, builds everything, builds the player releases (scripts/package.sh) and runs
# every test project (the desktop tests open a real window under a virtual screen, and start the
# releases: Linux from its archive, Windows under Wine). Ends with one line: "N passed, N failed".
set -uo pipefail
cd "$(dirname "$0")/.."

./scripts/setup.sh || exit 1

status=0
results="$(pwd)/artifacts/test-results"
rm -rf "$results"
mkdir -p "$results"

dotnet build Tessel.slnx -c Release -nologo -v quiet || { echo "0 passed, 1 failed"; exit 1; }

# The releases the release tests unpack and start; a release that does not build counts as a failure.
package_failed=0
export TESSEL_RELEASES="$(pwd)/artifacts/release"
package_start=$(date +%s)
if ! ./scripts/package.sh "$TESSEL_RELEASES"; then
  echo "The releases did not build (scripts/package.sh)." >&2
  package_failed=1
  status=1
fi
echo "Releases built in $(( $(date +%s) - package_start )) s."

for project in tests/*/*.Tests.csproj; do
  name=$(basename "$project" .csproj)
  dotnet test "$project" -c Release --no-build -nologo \
    --logger "trx;LogFileName=$name.trx" --results-directory "$results" || status=1
done

# The code's own conventions (.editorconfig): a file the formatter would change counts as a failure.
format_failed=0
if ! dotnet format Tessel.slnx --verify-no-changes -v quiet; then
  echo "Formatting differs from .editorconfig: run 'dotnet format Tessel.slnx' and commit the result." >&2
  format_failed=1
  status=1
fi

passed=0
failed=0
for trx in "$results"/*.trx; do
  [ -f "$trx" ] || continue
  counters=$(grep -o '<Counters [^>]*>' "$trx" | head -1)
  p=$(echo "$counters" | grep -o ' passed="[0-9]*"' | grep -o '[0-9]*')
  f=$(echo "$counters" | grep -o ' failed="[0-9]*"' | grep -o '[0-9]*')
  passed=$((passed + ${p:-0}))
  failed=$((failed + ${f:-0}))
done

failed=$((failed + format_failed + package_failed))
[ "$passed" -eq 0 ] && [ "$failed" -eq 0 ] && status=1
[ "$failed" -gt 0 ] && status=1
echo "$passed passed, $failed failed"
exit $status
