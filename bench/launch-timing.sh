#!/usr/bin/env bash
# Whole-launch timing: process start to "ABScene" loaded, headless, splash interval 0 (the logo
# still plays its clip on the fixed-step clock, which costs no real time), beside a `dotnet`
# hello-world process; both fresh processes, interleaved round by round. The player runs until
# the game time at which "ABScene" loads (read from one traced run), then exits.
# Usage: bench/launch-timing.sh [ROUNDS] [CONFIGURATION]   (default 15 Release; Debug is what `dotnet run` builds)
anchor=Hello
source "$(dirname "$0")/player-copy.sh"
# Interval 0, and the probe given no address, so that it fails on the host at once: a request
# under way, even to a closed port, holds fixed-step frames to real time until it ends.
sed -i -e 's/"interval": *3/"interval": 0/' -e 's#"https://example.org/"#""#' "$work/content/Scenes/SplashScene.scene.json"

run=(dotnet "$player/Lumenhold.Player.dll" --content "$work/content" --data-dir "$work/data" --headless --fixed-step 0.02)
"${run[@]}" --quit-after 30 --trace "$work/trace.jsonl" >/dev/null 2>&1 || true
at=$(grep '"scene":"ABScene"' "$work/trace.jsonl" | head -1 | sed -E 's/.*"time":([0-9.]+).*/\1/')
[ -n "$at" ] || { echo "the player did not reach ABScene" >&2; exit 1; }

"${timing[@]}" "launch to ABScene ($config, game time $at) vs hello world" \
  -- "${run[@]}" --quit-after "$at" -- dotnet bench/Hello/bin/Release/net10.0/Hello.dll
