#!/usr/bin/env bash
# Renders every postcard (fixed views of the school) to PNGs under a virtual display.
# Usage: scripts/postcards.sh [DIR] [NAME]   (default DIR: /tmp/postcards)
set -euo pipefail
cd "$(dirname "$0")/.."
dir="${1:-/tmp/postcards}"
args=(--postcards "$dir" --data-dir "$(mktemp -d)")
if [[ $# -ge 2 ]]; then args+=(--postcard "$2"); fi
xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project src/Hallpass -- "${args[@]}"
ls "$dir"
