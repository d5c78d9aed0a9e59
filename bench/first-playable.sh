#!/usr/bin/env bash
# Launches the game in the window several times and prints the median time from process start to the first
# picture in which the player can play (the report's firstPlayableMs), with the spread of the launches.
# Usage: bench/first-playable.sh [LAUNCHES]   (needs Xvfb; software GL, 720 x 1280)
set -euo pipefail
launches="${1:-7}"
root="$(cd "$(dirname "$0")/.." && pwd)"
dotnet build -c Release "$root/src/HatchlingIsle" -v quiet -nologo > /dev/null
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
# One launch first so the figures are of a warm machine: files cached, nothing compiled for the first time.
for i in $(seq 0 "$launches"); do
  LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1400x24" \
    dotnet "$root/src/HatchlingIsle/bin/Release/net10.0/HatchlingIsle.dll" \
    --data-dir "$work/data" --reset-save --autoplay --frames 240 --report "$work/run-$i.json" > /dev/null 2>&1
done
python3 - "$work" "$launches" <<'PY'
import json, statistics, sys
work, launches = sys.argv[1], int(sys.argv[2])
times = [json.load(open(f"{work}/run-{i}.json"))["firstPlayableMs"] for i in range(1, launches + 1)]
times = sorted(t for t in times if t is not None)
print(f"firstPlayableMs median {statistics.median(times):.0f} ms  min {times[0]:.0f}  max {times[-1]:.0f}  "
      f"stddev {statistics.stdev(times) if len(times) > 1 else 0:.0f}  ({len(times)} launches)")
PY
