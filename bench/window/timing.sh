#!/usr/bin/env bash
# Runs the window's --timing line RUNS times for one scene and size and prints each line and the medians.
# usage: bench/window/timing.sh SCENE WxH [RUNS] [FRAMES]   (DISPLAY must name a display at least that large)
# APP=path/to/frontline runs another build, e.g. the published one (see docs/performance.md).
set -euo pipefail
scene=${1:?scene}; size=${2:?WxH}; runs=${3:-5}; frames=${4:-600}
root=$(cd "$(dirname "$0")/../.." && pwd)
app=${APP:-"$root/src/App/bin/Release/net10.0/frontline"}
[ -x "$app" ] || { echo "build first: dotnet build -c Release src/App" >&2; exit 2; }
fps=(); first=(); playable=(); peak=()
for ((i = 0; i < runs; i++)); do
  line=$(cd "$root" && "$app" --scene "$scene" --window "$size" --frames "$frames" --timing --data-dir "${DATA_DIR:-/tmp/frontline-bench}" 2>/dev/null | grep '^timing:')
  echo "$line"
  fps+=("$(sed -E 's/.* ([0-9]+) fps \(median\).*/\1/' <<<"$line")")
  first+=("$(sed -E 's/.*first frame ([0-9.]+) s.*/\1/' <<<"$line")")
  playable+=("$(sed -E 's/.*playable ([0-9.]+) s.*/\1/' <<<"$line")")
  peak+=("$(sed -E 's/.*peak memory ([0-9]+) MiB.*/\1/' <<<"$line")")
done
median() { printf '%s\n' "$@" | sort -g | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }
echo "$scene $size, $runs runs: median fps $(median "${fps[@]}") (of ${fps[*]}), first frame $(median "${first[@]}") s, playable $(median "${playable[@]}") s, peak memory $(median "${peak[@]}") MiB; load $(cut -d' ' -f1-3 /proc/loadavg)"
