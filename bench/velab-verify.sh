#!/usr/bin/env bash
# `velab verify` now against velab built from an older commit (its own worktree), fresh processes
# interleaved, each side under `sh -c`: the shipped bundles (the older velab takes one bundle a call, so it runs twice),
# then a bundle of 400 scenes and 2,000 text assets.
# Usage: bench/velab-verify.sh BEFORE_WORKTREE [ROUNDS]   (default 15)
set -euo pipefail
before=$(realpath "$1")
rounds=${2:-15}
cd "$(dirname "$0")/.."
dotnet build -c Release src/Player >/dev/null
dotnet build -c Release src/BundleTool >/dev/null
dotnet build -c Release "$before/src/BundleTool" >/dev/null
dotnet build -c Release bench/Benchmarks >/dev/null
timing=(dotnet bench/Benchmarks/bin/Release/net10.0/Benchmarks.dll process-timing "$rounds")
now="dotnet src/BundleTool/bin/Release/net10.0/velab.dll verify"
old="dotnet $before/src/BundleTool/bin/Release/net10.0/velab.dll verify"
content=src/Player/bin/Release/net10.0/content
key=$(python3 -c "import json,sys; print(json.load(open(sys.argv[1]))['settings']['modulePublicKey'])" "$content/player.json")
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

"${timing[@]}" "velab verify, shipped bundles, now vs before" \
  -- sh -c "$now $content/Packed/ab_vel_ab.velab $content/Packed/ab_vel_ab_scene.velab --public-key $key --content $content" \
  -- sh -c "$old $content/Packed/ab_vel_ab.velab && $old $content/Packed/ab_vel_ab_scene.velab"

python3 - "$work/many.velab" <<'PY'
import json, sys, zipfile
scene = json.dumps({"format": 1, "objects": [{"name": f"o{i}", "components": [{"type": "Camera"}]} for i in range(20)]})
assets, entries = [], {}
for i in range(400):
    assets.append({"name": f"S{i}", "kind": "scene", "entry": f"scenes/S{i}.scene.json"})
    entries[f"scenes/S{i}.scene.json"] = scene
for i in range(2000):
    assets.append({"name": f"t{i}.txt", "kind": "text", "entry": f"assets/t{i}.txt"})
    entries[f"assets/t{i}.txt"] = f"text {i}"
with zipfile.ZipFile(sys.argv[1], "w") as z:
    z.writestr("manifest.json", json.dumps({"format": 1, "name": "many", "assets": assets}))
    for name, text in entries.items():
        z.writestr(name, text, zipfile.ZIP_DEFLATED)
PY
"${timing[@]}" "velab verify, 400 scenes and 2,000 text assets, now vs before" \
  -- sh -c "$now $work/many.velab" -- sh -c "$old $work/many.velab"
