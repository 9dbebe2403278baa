#!/usr/bin/env bash
# Puts the player-file rules (docs/player-files.md) to the test through the built game: fuzzed saves and
# configs, odd files, SIGKILL during saves and a full data folder, then one table. Not part of the tests.
# usage: bash scripts/reliability.sh [fuzzed-saves=1000] [kills=300] [fuzzed-configs=300]
set -euo pipefail
cd "$(dirname "$0")/.."

saves=${1:-1000}
kills=${2:-300}
configs=${3:-300}
jobs=${JOBS:-$(( $(nproc) / 2 > 0 ? $(nproc) / 2 : 1 ))}

dotnet build -c Release src/Hallpass/Hallpass.csproj -v quiet -nologo | grep -v '^$' || true
dotnet build -c Release tools/Hallpass.Reliability/Hallpass.Reliability.csproj -v quiet -nologo | grep -v '^$' || true

# A full disk needs a mount of its own: a small tmpfs, which takes root.
mount_dir=""
cleanup() {
  if [ -n "$mount_dir" ]; then
    umount "$mount_dir" 2>/dev/null || true
    rmdir "$mount_dir" 2>/dev/null || true
  fi
}
trap cleanup EXIT
full_disk=()
candidate=$(mktemp -d /tmp/hallpass-full-disk-XXXXXX)
if mount -t tmpfs -o size=2m tmpfs "$candidate" 2>/dev/null; then
  mount_dir=$candidate
  full_disk=(--full-disk "$mount_dir")
else
  rmdir "$candidate"
  echo "No tmpfs could be mounted (needs root): the full-disk cases are skipped." >&2
fi

dotnet tools/Hallpass.Reliability/bin/Release/net10.0/Hallpass.Reliability.dll \
  --game src/Hallpass/bin/Release/net10.0/Hallpass.dll \
  --saves "$saves" --kills "$kills" --configs "$configs" --jobs "$jobs" "${full_disk[@]}"
