#!/usr/bin/env bash
# trip.sh - the autopilot drives the default job in a window under Xvfb on Mesa's software rasteriser (llvmpipe),
# and this prints, for the town, the highway by day, the highway at night in rain and the toll plaza:
#   * the program's own --bench report: per frame, median / 95th percentile of the frame time, draw calls,
#     triangles, shader and texture switches, and the time spent culling, sorting, uploading uniforms, drawing,
#     drawing the UI and presenting; the scene-build time split by step; resident memory;
#   * what the GL driver counted, per stretch: frames presented per second (median, worst second) and, per frame,
#     fragments shaded, vertices shaded and primitives sent (Mesa's Gallium HUD, the same counter the fps
#     figures of ../shared/perf/fps.sh come from).
#
#   bench/trip.sh [-w WEATHER] [-g WxH] [-o DIR] [-a APP.dll] [-- EXTRA PROGRAM ARGS]
#
#   -w WEATHER  clear, rain or night-rain (default: clear by day, heavy rain from nightfall)
#   -g WxH      window and screen size (default 1280x720)
#   -o DIR      keep the log, the report and the per-second samples in DIR
#   -a APP.dll  measure this build of the program instead of building this working copy (for before and after)
#
# Run from anywhere; builds the program first. Takes as long as the trip (about seven minutes). Timings on a
# machine others are using are noisy: compare runs taken back to back, and note `uptime` (printed at the end).
set -euo pipefail
cd "$(dirname "$0")/.."
WEATHER=night-rain; GEOM=1280x720; OUT=""; APP=""
while [ $# -gt 0 ]; do
  case "$1" in
    -w) WEATHER=$2; shift 2 ;;
    -g) GEOM=$2; shift 2 ;;
    -o) OUT=$2; shift 2 ;;
    -a) APP=$(realpath "$2"); shift 2 ;;
    -h|--help) sed -n '2,21p' "$0"; exit 0 ;;
    --) shift; break ;;
    *) echo "trip.sh: unknown option $1 (see --help)" >&2; exit 2 ;;
  esac
done
command -v xvfb-run >/dev/null || { echo "trip.sh: xvfb-run is missing (apt-get install xvfb xauth)" >&2; exit 2; }
W=${GEOM%x*}; H=${GEOM#*x}
dir=${OUT:-$(mktemp -d "${TMPDIR:-/tmp}/longhaul-trip.XXXXXX")}
mkdir -p "$dir/hud"
log=$dir/output.log samples=$dir/samples.txt
: > "$samples"

# Stretches of the trip, by the lines the game and the autopilot log (the last line seen names the stretch).
marks=('trailer coupled=town' 'on the highway=highway' 'night event=night' 'at the toll plaza=toll'
       'past the toll plaza=night' 'at the destination=destination')
args=(--autopilot --vsync off --size "$GEOM" --bench --weather "$WEATHER" --data-dir "$dir/data")
for m in "${marks[@]}"; do args+=(--bench-mark "$m"); done

app=$APP
if [ -z "$app" ]; then
  dotnet build src/App -c Release -v q -nologo >/dev/null
  app=src/App/bin/Release/net10.0/LongHaul.dll
fi
# No ALSA null device here (unlike CI): it takes samples as fast as they come, and the sound thread would spin a core.

counters=fps,ps-invocations,vs-invocations,ia-primitives
env GALLIUM_HUD="simple,$counters" GALLIUM_HUD_PERIOD=1 GALLIUM_HUD_VISIBLE=false \
    GALLIUM_HUD_DUMP_DIR="$dir/hud" GALLIUM_DRIVER=llvmpipe LIBGL_ALWAYS_SOFTWARE=1 vblank_mode=0 \
    xvfb-run -a -s "-screen 0 ${W}x${H}x24" dotnet "$app" "${args[@]}" "$@" > "$log" 2>&1 < /dev/null &
pid=$!
trap 'kill $pid 2>/dev/null || true' EXIT INT TERM

# Tag each second the HUD writes with the stretch in force, as the log says.
seen=0; label=start
while kill -0 "$pid" 2>/dev/null; do
  for m in "${marks[@]}"; do grep -aEq -- "${m%=*}" "$log" 2>/dev/null && label=${m##*=}; done
  if [ -f "$dir/hud/fps" ]; then
    n=$(wc -l < "$dir/hud/fps")
    if [ "$n" -gt "$seen" ]; then
      paste "$dir/hud/fps" "$dir/hud/ps_invocations" "$dir/hud/vs_invocations" "$dir/hud/ia_primitives" 2>/dev/null |
        sed -n "$((seen + 1)),${n}p" | awk -v l="$label" 'NF == 4 { print l, $1, $2, $3, $4 }' >> "$samples"
      seen=$n
    fi
  fi
  sleep 0.5
done
wait "$pid" || { echo "trip.sh: the program failed (log: $log)" >&2; tail -n 20 "$log" >&2; exit 1; }
trap - EXIT

grep -v "on the not spawnable road" "$log" | sed -n '/^frames:/,$p' > "$dir/report.txt"
cat "$dir/report.txt"
echo
echo "GL driver, per stretch: presented frames per second (median, worst second) and per frame (median) fragments,"
echo "vertices and primitives; the first seconds of each stretch included"
printf '%-12s %8s %8s %12s %12s %12s %8s\n' stretch fps worst fragments vertices primitives seconds
for l in $(awk '{ print $1 }' "$samples" | awk '!seen[$0]++'); do
  awk -v l="$l" '$1 == l { print $2, $3, $4, $5 }' "$samples" | sort -g | awk -v l="$l" '
    { f[NR] = $1; if (NR == 1 || $1 < worst) worst = $1; ps[NR] = $2; vs[NR] = $3; pr[NR] = $4 }
    function med(a, n,   i, j, t, b) { for (i = 1; i <= n; i++) b[i] = a[i]
      for (i = 2; i <= n; i++) { t = b[i]; for (j = i - 1; j > 0 && b[j] > t; j--) b[j + 1] = b[j]; b[j + 1] = t }
      return (n % 2) ? b[(n + 1) / 2] : (b[n / 2] + b[n / 2 + 1]) / 2 }
    END { printf "%-12s %8.1f %8.1f %12.0f %12.0f %12.0f %8d\n", l, med(f, NR), worst, med(ps, NR), med(vs, NR), med(pr, NR), NR }'
done
echo
echo "load while measuring: $(uptime)"
[ -n "$OUT" ] && echo "# log, report and samples in $dir" || rm -rf "$dir"
