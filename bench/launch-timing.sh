#!/usr/bin/env bash
# Whole-launch timing: process start to "ABScene" loaded, headless, with the splash interval at 0
# (the logo still plays its clip on the fixed-step clock, which costs no real time). Runs the
# built player N times (default 10) on a copy of its own content and prints each time and the median.
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-10}
dotnet build -c Release src/Player >/dev/null
player=src/Player/bin/Release/net10.0
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
cp -r "$player/content" "$work/content"
# Interval 0, and the probe sent to a closed loopback port so that it costs nothing.
sed -i -e 's/"interval": *3/"interval": 0/' -e 's#https://example.org/#http://127.0.0.1:9/#' "$work/content/Scenes/SplashScene.scene.json"

times=()
for _ in $(seq "$runs"); do
  start=$(date +%s%N)
  dotnet "$player/Lumenhold.Player.dll" --content "$work/content" --data-dir "$work/data" --headless \
    --fixed-step 0.02 --quit-after 30 --trace "$work/trace.jsonl" >/dev/null 2>&1 &
  pid=$!
  until grep -q '"scene":"ABScene"' "$work/trace.jsonl" 2>/dev/null; do sleep 0.002; done
  end=$(date +%s%N)
  kill "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  rm -f "$work/trace.jsonl"
  times+=($(((end - start) / 1000000)))
done
printf '%s ms\n' "${times[@]}"
printf 'median %s ms\n' "$(printf '%s\n' "${times[@]}" | sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}')"
