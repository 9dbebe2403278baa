#!/usr/bin/env bash
# The performance numbers side by side from one run: window to the first main-menu frame (median of five
# fresh starts of the player's published build and of the developers' build), what 10,000 windowed play frames of level two allocate, the idle main menu's CPU, one frame
# of the game's logic with thirty people, and the render benchmark at 1280x720 and 1920x1080.
# Prints one table; not part of the tests. Needs xvfb-run and software GL (scripts/test-deps.sh).
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
cd "$root"
game="$root/src/Hallpass/bin/Release/net10.0/Hallpass"
render="$root/bench/Hallpass.RenderBench/bin/Release/net10.0/Hallpass.RenderBench"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
xvfb=(xvfb-run -a -s "-screen 0 1280x720x24")

echo "building..." >&2
dotnet build Hallpass.slnx -c Release -nologo -v q >/dev/null

first_drawn() { # the log's seconds from window to the game scene's (the menu's) first frame
    grep -o 'Scene Game first drawn [0-9.]* s' "$1/logs/hallpass.log" 2>/dev/null | head -1 | awk '{print $5}'
}

# A player's start is the published build (trimmed, compiled ahead of time); the developers' build compiles
# as it goes. Five fresh starts of each, taken in turns so both see the same machine.
echo "publishing the player's Linux build..." >&2
bash scripts/publish.sh --target linux-x64 --out "$work/publish" >/dev/null 2>&1 || true
player_game=""
if tar -C "$work" -xzf "$work"/publish/hallpass-*-linux-x64.tar.gz 2>/dev/null; then
    player_game="$(find "$work" -maxdepth 2 -name Hallpass -path '*linux-x64*' -type f | head -1)"
fi
echo "start-up, five fresh starts of each build..." >&2
starts=()
dev_starts=()
for i in 1 2 3 4 5; do
    if [ -n "$player_game" ]; then
        "${xvfb[@]}" "$player_game" --data-dir "$work/start$i" --frames 90 >/dev/null 2>&1 || true
        starts+=("$(first_drawn "$work/start$i")")
    fi
    "${xvfb[@]}" "$game" --data-dir "$work/devstart$i" --frames 90 >/dev/null 2>&1 || true
    dev_starts+=("$(first_drawn "$work/devstart$i")")
done
startup_median="$(printf '%s\n' "${starts[@]}" | sort -n | sed -n 3p)"
dev_startup_median="$(printf '%s\n' "${dev_starts[@]}" | sort -n | sed -n 3p)"

echo "idle main menu..." >&2
idle="$work/idle"
"${xvfb[@]}" "$game" --data-dir "$idle" >/dev/null 2>&1 &
runner=$!
for _ in $(seq 100); do
    [ -n "$(first_drawn "$idle")" ] && break
    sleep 0.2
done
# The game itself, not xvfb-run's shell: the process whose program is the game's.
pid=""
for p in $(pgrep -f -- "--data-dir $idle" || true); do
    if [ "$(readlink -f "/proc/$p/exe" 2>/dev/null)" = "$(readlink -f "$game")" ]; then pid="$p"; fi
done
idle_cpu="n/a"
if [ -n "$pid" ]; then
    sleep 3 # half a second after the last input the menu idles; leave it well settled
    ticks() { awk '{print $14 + $15}' "/proc/$pid/stat"; }
    hz="$(getconf CLK_TCK)"
    t0="$(date +%s.%N)"; c0="$(ticks)"
    sleep 10
    t1="$(date +%s.%N)"; c1="$(ticks)"
    idle_cpu="$(awk -v c="$((c1 - c0))" -v hz="$hz" -v t0="$t0" -v t1="$t1" 'BEGIN { printf "%.1f", 100 * c / hz / (t1 - t0) }')"
    kill "$pid" 2>/dev/null || true
fi
wait "$runner" 2>/dev/null || true

echo "windowed play, 10,000 frames of level two..." >&2
play="$("$render" --play --frames 10000 --warmup 600 2>/dev/null | grep '^play' || true)"
play_bytes="$(sed -n 's/.* \([0-9]*\) bytes allocated.*/\1/p' <<<"$play")"
play_median="$(sed -n 's/.*median frame \([0-9.]*\) ms.*/\1/p' <<<"$play")"

echo "thirty people's logic..." >&2
dotnet run -c Release --no-build --project bench/Hallpass.Bench -- --filter '*CrowdLogic*' --job short \
    --artifacts "$work/bdn" --exporters csv >/dev/null 2>&1 || true
crowd_csv="$(find "$work/bdn" -name '*CrowdLogic*-report.csv' | head -1)"
crowd="n/a"
crowd_alloc="n/a"
if [ -n "$crowd_csv" ]; then
    # The row with People = 30 (the report's last six columns: People, Mean, Error, StdDev, Median,
    # Allocated); commas inside quoted values go first so the columns split cleanly.
    row="$(sed -E ':a; s/("[^",]*),([^"]*")/\1\2/; ta' "$crowd_csv" | tr -d '"' \
        | awk -F',' 'NR > 1 && $(NF-5) == 30 { print $(NF-1) "|" $NF }')"
    crowd="${row%%|*}"
    crowd_alloc="${row##*|}"
fi

echo "render benchmark..." >&2
rb="$("$render" 2>/dev/null || true)"
ratio() { grep "^$1 ratio" <<<"$rb" | sed -n 's/.*bare: *\([0-9.]*\).*/\1/p'; }
median_fhd="$(grep '^1920 x 1080 engine frame median' <<<"$rb" | sed -n 's/.*median: *\([0-9.]*\) ms.*/\1/p')"

cat <<EOF
| measure | target | measured |
|---|---|---|
| window → main menu, player's build, median of 5 (s) | ≤ 0.7 | ${startup_median:-n/a} (runs: ${starts[*]}) |
| window → main menu, developers' build (\`dotnet run\`), median of 5 (s) | | ${dev_startup_median:-n/a} (runs: ${dev_starts[*]}) |
| windowed play, 10,000 frames of level 2: bytes allocated | 0 | ${play_bytes:-n/a} (median frame ${play_median:-n/a} ms) |
| idle main menu, CPU (% of one core) | ≤ 5 | ${idle_cpu} |
| 30-person logic frame, median | ≤ 0.1 ms | ${crowd} (allocated ${crowd_alloc}) |
| render engine/bare, 1280×720 | ≤ 1.3 | $(ratio "1280 x 720") |
| render engine/bare, 1920×1080 | ≤ 1.3 | $(ratio "1920 x 1080") |
| render median frame, 1920×1080 (ms) | | ${median_fhd:-n/a} |
EOF
