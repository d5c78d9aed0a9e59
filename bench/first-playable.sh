#!/usr/bin/env bash
# Launches the shipped build (the Shipping publish profile: single file, ReadyToRun) in the window several times
# and prints the median time from process start to the first picture in which the player can play (the report's
# firstPlayableMs), with the spread of the launches; and the same without the part of the loading screen's
# authored opening pause that came after everything was prepared (loadingPauseIdleMs), which a launch does not need.
# Usage: bench/first-playable.sh [LAUNCHES]   (needs Xvfb; software GL, 720 x 1280)
set -euo pipefail
launches="${1:-7}"
root="$(cd "$(dirname "$0")/.." && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
dotnet publish "$root/src/HatchlingIsle" -p:PublishProfile=Shipping -r linux-x64 -o "$work/game" -v quiet -nologo > /dev/null
# One launch first so the figures are of a warm machine: files cached, nothing compiled for the first time.
for i in $(seq 0 "$launches"); do
  LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1400x24" \
    "$work/game/HatchlingIsle" --data-dir "$work/data" --reset-save --autoplay --frames 240 --report "$work/run-$i.json" > /dev/null 2>&1
done
python3 - "$work" "$launches" <<'PY'
import json, statistics, sys
work, launches = sys.argv[1], int(sys.argv[2])
runs = [json.load(open(f"{work}/run-{i}.json")) for i in range(1, launches + 1)]
runs = [r for r in runs if r.get("firstPlayableMs") is not None]
def show(name, times):
    times = sorted(times)
    print(f"{name} median {statistics.median(times):.0f} ms  min {times[0]:.0f}  max {times[-1]:.0f}  "
          f"stddev {statistics.stdev(times) if len(times) > 1 else 0:.0f}  ({len(times)} launches)")
show("firstPlayableMs", [r["firstPlayableMs"] for r in runs])
show("without the idle pause", [r["firstPlayableMs"] - r["loadingPauseIdleMs"] for r in runs])
PY
