#!/usr/bin/env bash
# The one test command: installs what the windowed test needs (when root), builds and runs every test.
set -euo pipefail
cd "$(dirname "$0")/.."

if [ -f scripts/test-deps.sh ]; then
  bash scripts/test-deps.sh
fi

log=$(mktemp)
trap 'rm -f "$log"' EXIT

status=0
dotnet test Hallpass.slnx -c Release 2>&1 | tee "$log" || status=$?

# One plain closing line over all test assemblies.
awk '
  /(Passed|Failed)! +- +Failed:/ {
    for (i = 1; i <= NF; i++) {
      if ($i == "Failed:")  { gsub(",", "", $(i+1)); failed  += $(i+1) }
      if ($i == "Passed:")  { gsub(",", "", $(i+1)); passed  += $(i+1) }
      if ($i == "Skipped:") { gsub(",", "", $(i+1)); skipped += $(i+1) }
    }
  }
  END { printf "%d passed, %d failed, %d skipped\n", passed, failed, skipped }
' "$log"

exit "$status"
