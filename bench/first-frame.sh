#!/usr/bin/env bash
# Process start to the first drawn splash frame (the second frame: the sequence shows splash A
# in the frame after the scene loads), in a window, beside a bare Raylib-cs program
# (bench/BareWindow) that opens a window of the same size and draws one frame of the same
# picture; both exit after that frame (both close their window). Fresh processes, interleaved.
# Runs on $DISPLAY, or on an Xvfb display of its own when none is set.
# Usage: bench/first-frame.sh [ROUNDS] [CONFIGURATION]   (default 15 Release; Debug is what `dotnet run` builds)
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-15}
config=${2:-Release}
dotnet build -c "$config" src/Player >/dev/null
dotnet build -c Release bench/BareWindow >/dev/null
dotnet build -c Release bench/Benchmarks >/dev/null
player=src/Player/bin/$config/net10.0
work=$(mktemp -d)
xvfb=
cleanup() {
  [ -n "$xvfb" ] && kill "$xvfb" 2>/dev/null
  rm -rf "$work"
}
trap cleanup EXIT
if [ -z "${DISPLAY:-}" ]; then
  export DISPLAY=:$((90 + RANDOM % 100))
  Xvfb "$DISPLAY" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb=$!
  sleep 1
fi
cp -r "$player/content" "$work/content"
sed -i -e 's#https://example.org/#http://127.0.0.1:9/#' "$work/content/Scenes/SplashScene.scene.json"

dotnet bench/Benchmarks/bin/Release/net10.0/Benchmarks.dll process-timing "$rounds" "first drawn splash frame ($config) vs bare window" \
  -- dotnet "$player/Lumenhold.Player.dll" --content "$work/content" --data-dir "$work/data" --fixed-step 0.02 --quit-after 0.04 \
  -- dotnet bench/BareWindow/bin/Release/net10.0/BareWindow.dll "$work/content/Resources/Splash/splash_a.png"
