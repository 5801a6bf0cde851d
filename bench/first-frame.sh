#!/usr/bin/env bash
# Start to first frame: the game against a bare window, run alternately, median of each.
# Usage: xvfb-run -a bash bench/first-frame.sh [runs]   (a desktop session works too)
set -euo pipefail
runs=${1:-15}
root=$(cd "$(dirname "$0")/.." && pwd)
dotnet build -c Release "$root/bench" -v quiet -nologo >/dev/null
exe="$root/bench/bin/Release/net10.0/Tessaloom.Bench"
# Keeps the player's own progress and log out of it.
export XDG_DATA_HOME
XDG_DATA_HOME=$(mktemp -d)
trap 'rm -rf "$XDG_DATA_HOME"' EXIT
game=() bare=()
for _ in $(seq "$runs"); do
  bare+=("$("$exe" first-frame-bare | tail -n 1)")
  game+=("$("$exe" first-frame-game 2>/dev/null | tail -n 1)")
done
median() { printf '%s\n' "$@" | sort -n | awk '{a[NR]=$1} END {print (NR % 2) ? a[(NR+1)/2] : (a[NR/2] + a[NR/2+1]) / 2}'; }
b=$(median "${bare[@]}")
g=$(median "${game[@]}")
echo "start to first frame, median of $runs: bare window $b ms, game $g ms, ratio $(awk -v g="$g" -v b="$b" 'BEGIN {printf "%.2f", g / b}')"
