#!/usr/bin/env bash
# The one test command: installs what the windowed test needs (when root), builds and runs every test.
set -euo pipefail
cd "$(dirname "$0")/.."

if [ -f scripts/test-deps.sh ]; then
  bash scripts/test-deps.sh
fi

log=$(mktemp)
build_dir=$(mktemp -d)
trap 'rm -f "$log"; rm -rf "$build_dir"' EXIT

# The player's Linux build, published here (about 20 s) for PublishedBuildTests, which starts it with no
# dotnet on the PATH. HALLPASS_SKIP_PUBLISH=1 leaves it out of a quick loop; the test then says it skipped.
if [ "${HALLPASS_SKIP_PUBLISH:-}" != 1 ]; then
  if bash scripts/publish.sh --target linux-x64 --out "$build_dir" > "$build_dir/publish.log" 2>&1; then
    HALLPASS_LINUX_BUILD=$(ls "$build_dir"/hallpass-*-linux-x64.tar.gz)
    export HALLPASS_LINUX_BUILD
  else
    echo "test: the Linux build could not be published, so the published-build check skips:"
    tail -n 5 "$build_dir/publish.log"
  fi
fi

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
