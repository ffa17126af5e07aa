#!/usr/bin/env bash
# Plays a scene in the window for SECONDS and logs memory every 10 s: resident size, the managed heap
# after a full collection, and managed bytes allocated per frame since the last line.
# usage: bench/window/soak.sh SCENE SECONDS OUT.log   (DISPLAY must be set, e.g. a running Xvfb)
# APP=path/to/frontline runs another build; DATA_DIR= its data folder.
set -euo pipefail
scene=${1:?scene}; seconds=${2:?seconds}; out=${3:?log file}
root=$(cd "$(dirname "$0")/../.." && pwd)
app=${APP:-"$root/src/App/bin/Release/net10.0/frontline"}
[ -x "$app" ] || { echo "build first: dotnet build -c Release src/App" >&2; exit 2; }
cd "$root"
FRONTLINE_MEMORY_LOG="$out" timeout -s TERM "$seconds" "$app" --scene "$scene" --data-dir "${DATA_DIR:-/tmp/frontline-soak}" >/dev/null 2>&1 || true
# Growth after the first minute: the last line against the first at or past 60 s.
awk 'NR > 1 && $1 >= 60 && !a { a = 1; r = $3; m = $4 } NR > 1 { lr = $3; lm = $4; lf = $5 }
     END { printf "after the first minute: resident %+.1f MiB, managed %+.2f MiB; last allocation %s B a frame\n", lr - r, lm - m, lf }' "$out"
