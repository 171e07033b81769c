#!/usr/bin/env bash
# Takes the README's pictures again from the real game: playtest scripts with shot lines (those here, and some of
# tests/playtests/scripts) run on the Release build, and the named shots become docs/screenshots/NAME.png at
# 270 x 480 in 256 colours. Needs ImageMagick's convert. Look at every picture before committing it.
set -euo pipefail
cd "$(dirname "$0")/../.."
dotnet build tools/playtest -c Release -v q -nologo >/dev/null
driver=tools/playtest/bin/Release/net10.0/Quilla.Playtest.dll
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# picture name, script, seed, shot the script takes
pictures=(
    "home tools/screenshots/readme-flower.play 3 home.png"
    "level tools/screenshots/readme-flower.play 3 level.png"
    "decorate tests/playtests/scripts/home-decorate.play 0 home-preview.png"
    "shop tools/screenshots/readme-shop.play 5 shop.png"
    "screw tools/screenshots/readme-screw.play 5 screw.png"
    "bonus tools/screenshots/readme-screw.play 5 bonus.png"
    "flush tools/screenshots/readme-flush.play 0 flush.png"
    "makeover tests/playtests/scripts/asmr.play 0 asmr-level2-middle.png"
    "pass tests/playtests/scripts/battlepass.play 0 battlepass-golden.png"
    "winstreak tests/playtests/scripts/winstreak.play 0 winstreak-main.png"
    "treasure tests/playtests/scripts/endless.play 0 endless-main.png"
    "developer tests/playtests/scripts/devtools.play 0 devtools-panel.png"
)

for entry in "${pictures[@]}"; do
    read -r name script seed shot <<<"$entry"
    out="$work/$(basename "$script" .play)-$seed"
    if [ ! -d "$out" ]; then
        mkdir -p "$out"
        dotnet "$driver" --seed "$seed" --out "$out" "$script" >"$out.log" 2>&1 \
            || { echo "$script failed; see its output:"; tail -n 20 "$out.log"; exit 1; }
    fi
    convert "$out/$shot" -filter Lanczos -resize 270x480 -strip -colors 256 "PNG8:docs/screenshots/$name.png"
    echo "docs/screenshots/$name.png from $script ($shot)"
done
