#!/usr/bin/env bash
# Process start to the first drawn splash frame (the second frame: the sequence shows splash A
# in the frame after the scene loads), in a window, beside a bare Raylib-cs program
# (bench/BareWindow) that opens a window of the same size and draws one frame of the same
# picture; both exit after that frame (both close their window). Fresh processes, interleaved.
# Runs on $DISPLAY, or on an Xvfb display of its own when none is set.
# Usage: bench/first-frame.sh [ROUNDS] [CONFIGURATION]   (default 15 Release; Debug is what `dotnet run` builds)
anchor=BareWindow
source "$(dirname "$0")/player-copy.sh"
if [ -z "${DISPLAY:-}" ]; then
  export DISPLAY=:$((90 + RANDOM % 100))
  Xvfb "$DISPLAY" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb=$!
  cleanup() { kill "$xvfb" 2>/dev/null || true; }
  sleep 1
fi
sed -i -e 's#"https://example.org/"#""#' "$work/content/Scenes/SplashScene.scene.json"

"${timing[@]}" "first drawn splash frame ($config) vs bare window" \
  -- dotnet "$player/Lumenhold.Player.dll" --content "$work/content" --data-dir "$work/data" --fixed-step 0.02 --quit-after 0.04 \
  -- dotnet bench/BareWindow/bin/Release/net10.0/BareWindow.dll "$work/content/Resources/Splash/splash_a.png"
