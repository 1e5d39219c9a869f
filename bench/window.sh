#!/usr/bin/env bash
# The window at its limit beside a bare raylib loop, back to back in one run under a virtual
# display: the busy farm with 60 and 200 customers, a new game (for memory), then the bare loop
# drawing the vertices of the 60-customer median frame. Prints each run's frame times, the game
# step inside the window, resident memory, allocation per frame, the ratios and every target as met or NOT met.
# Usage: bench/window.sh [SECONDS] (default 20); needs a Release build (dotnet build -c Release).
set -euo pipefail
cd "$(dirname "$0")/.."
seconds=${1:-20}
game=src/Meadow.Desktop/bin/Release/net10.0/meadow.dll
bare=bench/Meadow.BareLoop/bin/Release/net10.0/Meadow.BareLoop.dll
work=$(mktemp -d /tmp/meadow-window-XXXXXX)
# The window's own rule for the software renderer, set here so the bare loop follows it too.
export LP_NUM_THREADS=${LP_NUM_THREADS:-$(( $(nproc) > 4 ? $(nproc) - 3 : 1 ))}
xvfb() { xvfb-run -a -s '-screen 0 1280x720x24' "$@"; }

run_game() { # name, extra arguments...
  local name=$1; shift
  xvfb dotnet "$game" --new-game --save-dir "$work/$name" --seconds "$seconds" "$@" >/dev/null 2>&1 || true
  grep -h 'Window:' "$work/$name/meadow.log" | sed 's/^.*Window: //' > "$work/$name.txt" || true
}
verdict() { awk -v a="$1" -v b="$2" 'BEGIN { print (a != "" && a + 0 <= b + 0) ? "target met" : "target NOT met" }'; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { if (b + 0 > 0) printf "%.2f", a / b; else print "" }'; }

# Taken before the runs: the window's own raster threads raise the load while it runs.
load_before=$(cut -d' ' -f1 /proc/loadavg)
echo "load before: $(cut -d' ' -f1-3 /proc/loadavg); LP_NUM_THREADS=$LP_NUM_THREADS; $seconds s a run; logs in $work"
run_game crowd60 --crowd 60
run_game crowd200 --crowd 200
run_game newgame
# The bare loop draws what the game's median frame sends: its mesh and widget vertices.
mesh=$(grep -Eo 'mean per frame: [^;]*; [0-9.]+k mesh vertices' "$work/crowd60.txt" | grep -Eo '[0-9.]+k mesh' | grep -Eo '[0-9.]+' || echo 36)
widget=$(grep -Eo '^mean per frame: .*' "$work/crowd60.txt" | grep -Eo '[0-9.]+k widget' | head -1 | grep -Eo '[0-9.]+' || echo 0)
vertices=$(awk -v m="$mesh" -v w="$widget" 'BEGIN { printf "%d", (m + w) * 1000 }')
xvfb dotnet "$bare" "$vertices" "$seconds" > "$work/bare.txt" 2>&1 || true
echo "load after: $(cut -d' ' -f1-3 /proc/loadavg)"

# grab FILE PATTERN: the number in the pattern's (group), from its first match.
grab() { sed -nE "s/.*$2.*/\1/p" "$1" | head -1; }
frame_median='median ([0-9.]+) ms, p99 [0-9.]+ ms per frame'
frame_p99='p99 ([0-9.]+) ms per frame'
step_p99='game step: .*p99 ([0-9.]+) ms'
# The same steps on the main thread's own CPU clock: what a step did, without the waits for a core.
step_cpu_p99="the thread's own CPU time: .*p99 ([0-9.]+) ms"
rss_early='after [0-9]+ s[a-z ]*: ([0-9.]+) MB'
rss_end='at the end: ([0-9.]+) MB'
bare_median=$(grab "$work/bare.txt" "$frame_median")
bare_rss=$(grab "$work/bare.txt" "$rss_end")
row() { printf '%-10s %8s %8s %8s %10s %10s %10s %10s\n' "$@"; }
row run median p99 x_bare step_p99 step_cpu rss_5s_MB rss_end_MB
row bare "$bare_median" "$(grab "$work/bare.txt" "$frame_p99")" 1.00 - - "$(grab "$work/bare.txt" "$rss_early")" "$bare_rss"
for name in crowd60 crowd200 newgame; do
  f="$work/$name.txt"
  row $name "$(grab "$f" "$frame_median")" "$(grab "$f" "$frame_p99")" "$(ratio "$(grab "$f" "$frame_median")" "$bare_median")" \
    "$(grab "$f" "$step_p99")" "$(grab "$f" "$step_cpu_p99")" "$(grab "$f" "$rss_early")" "$(grab "$f" "$rss_end")"
done
echo "bare loop: $vertices vertices a frame (the 60-customer frame's ${mesh}k mesh + ${widget}k widget vertices)"
echo "slow frames, crowd 60: $(grep -Eo 'over 16.7 ms .*' "$work/crowd60.txt" | head -1)"

p99_60=$(grab "$work/crowd60.txt" "$frame_p99")
p99_200=$(grab "$work/crowd200.txt" "$frame_p99")
ratio_60=$(ratio "$(grab "$work/crowd60.txt" "$frame_median")" "$bare_median")
step_60=$(grab "$work/crowd60.txt" "$step_p99")
rss_new=$(ratio "$(grab "$work/newgame.txt" "$rss_end")" "$bare_rss")
rss_60=$(ratio "$(grab "$work/crowd60.txt" "$rss_end")" "$bare_rss")
# The busy farm's p99 has two targets: 8.3 ms on a quiet machine, 12 ms beside other work.
if awk -v l="$load_before" 'BEGIN { exit !(l > 4) }'; then limit=12; loaded="with other work on the machine"; else limit=8.3; loaded="quiet machine"; fi
echo "crowd 60 p99 $p99_60 ms <= $limit ms ($loaded): $(verdict "$p99_60" $limit)"
echo "crowd 60 median ${ratio_60}x the bare loop <= 1.10x: $(verdict "$ratio_60" 1.10)"
echo "crowd 200 p99 $p99_200 ms <= 8.3 ms: $(verdict "$p99_200" 8.3)"
echo "crowd 60 game step p99 $step_60 ms <= 0.5 ms: $(verdict "$step_60" 0.5)"
echo "crowd 60 $(grep -Eo 'compiling in game steps: .*' "$work/crowd60.txt" | head -1)"
echo "new game memory ${rss_new}x the bare window <= 1.3x: $(verdict "$rss_new" 1.3)"
echo "crowd 60 memory ${rss_60}x the bare window <= 1.3x: $(verdict "$rss_60" 1.3)"
alloc_60=$(grab "$work/crowd60.txt" 'allocation: ([0-9.]+) B per frame')
gen2_60=$(grab "$work/crowd60.txt" 'gen2 ([0-9]+)')
echo "crowd 60 allocation $alloc_60 B per frame on the window's thread <= 100 B per frame: $(verdict "$alloc_60" 100); gen2 collections in the run: $gen2_60 (10 minutes: bench/window.sh 600)"
echo "crowd 200 allocation $(grab "$work/crowd200.txt" 'allocation: ([0-9.]+) B per frame') B per frame; gen2 collections: $(grab "$work/crowd200.txt" 'gen2 ([0-9]+)')"
wipes=$(cat "$work"/*/meadow.log | grep -c 'Image atlas full' || true)
echo "image atlas wipes in these runs: $wipes (an hour: --autoplay --speed 8 --seconds 3600, then grep 'Image atlas full'): $(verdict "$wipes" 0)"
