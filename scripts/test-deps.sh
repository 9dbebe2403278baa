#!/usr/bin/env bash
# What the windowed smoke test and the render benchmark need: a virtual X display, software OpenGL,
# a TTF font found through fontconfig, and tools for looking at screenshots. Installs only what is
# missing, and only when run as root on a machine with apt-get; otherwise it says what to install.
set -euo pipefail

packages=(xvfb libgl1-mesa-dri xdotool imagemagick fonts-dejavu-core fontconfig)

missing=()
for p in "${packages[@]}"; do
  if ! dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed"; then
    missing+=("$p")
  fi
done

if [ ${#missing[@]} -eq 0 ]; then
  exit 0
fi

if [ "$(id -u)" -ne 0 ] || ! command -v apt-get >/dev/null 2>&1; then
  echo "test-deps: not installing (needs root and apt-get); missing: ${missing[*]}" >&2
  exit 0
fi

echo "test-deps: installing ${missing[*]}"
export DEBIAN_FRONTEND=noninteractive
apt-get update -qq
apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
