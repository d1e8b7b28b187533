#!/usr/bin/env bash
# The "Game" scene's frame times at each graphics level: the autopilot drives the default job from the yard to the
# result screen (town, highway by day and by night, the filling station, the toll, parking) in a 1280×720 window
# under Xvfb, once per level, with vertical sync off. Each run starts from a fresh data folder holding only the
# level's override, so nothing else differs between them.
#
#   bench/quality-levels.sh [LEVEL...]      (default: 2 1 0 — high, medium, low)
#
# Prints the frame-time report of each run. Needs xvfb-run and Mesa's GL, as CI's windowed runs do.
set -euo pipefail
cd "$(dirname "$0")/.."
levels=("$@")
[ ${#levels[@]} -gt 0 ] || levels=(2 1 0)
names=(low medium high)
out=$(mktemp -d -t longhaul-quality.XXXXXX)
# A build of its own, so rebuilding the working copy meanwhile does not change the program being measured.
dotnet build src/App -c Release -v q -nologo -o "$out/bin" > "$out/build.log"
cat > "$out/alsa.conf" <<'ALSA'
pcm.!default { type null }
ALSA
export ALSA_CONFIG_PATH="$out/alsa.conf"
for level in "${levels[@]}"; do
  data="$out/data-$level"
  mkdir -p "$data"
  printf '{"xQuality":{"t":"i","v":%d}}' "$level" > "$data/prefs.json"
  log="$out/level-$level.log"
  timeout 1500 xvfb-run -a -s "-screen 0 1280x720x24" \
    dotnet "$out/bin/LongHaul.dll" --autopilot --size 1280x720 --vsync off --bench --data-dir "$data" > "$log" 2>&1 || true
  echo "== level $level (${names[$level]:-?}): $(grep -m1 -o 'OnChange: [0-9-]*' "$log" || echo 'no level applied')"
  grep -q "the result screen is up" "$log" || echo "   (the trip did not reach the result screen; see $log)"
  sed -n '/^frames:/,/^time to first frame/p' "$log"
done
echo "Logs in: $out"
