#!/usr/bin/env bash
# Writes the sample catalogue into www/: link lists, names and pictures of made-up games, laid out as
# the game asks for them (see README.md). Needs ImageMagick; run it again after changing the games.
set -euo pipefail
cd "$(dirname "$0")"
rm -rf www
inst=www/global/inst
native=www/global/orb/native
mkdir -p "$inst" "$native" www/geo/json

# name|package|top colour|bottom colour
games=(
  "Harbor Drift|com.vantorra.harbordrift|#1f73b3|#081f40"
  "Sky Courier|com.vantorra.skycourier|#f29e40|#73291a"
  "Tidebreak|com.vantorra.tidebreak|#33b39e|#0a3338"
  "Nova Orchard|com.vantorra.novaorchard|#8ccc4d|#1f4714"
  "Ridge Runner|com.vantorra.ridgerunner|#c74d6b|#380f24"
  "Ember Keep|com.vantorra.emberkeep|#e0603a|#2b0d08"
  "Glass Canyon|com.vantorra.glasscanyon|#7a8cf0|#161a4a"
  "Pocket Comet|com.vantorra.pocketcomet|#b06ae0|#26103d"
)
store="https://play.google.com/store/apps/details?id="

links=()
for i in "${!games[@]}"; do
  IFS='|' read -r name package top bottom <<<"${games[$i]}"
  n=$((i + 1))
  links+=("$store$package")
  convert -size 1280x720 "gradient:$top-$bottom" \
    -fill '#fff3d0' -draw "circle $((300 + 80 * i)),260 $((300 + 80 * i)),380" \
    -fill "$bottom" -draw "polygon 0,720 0,560 320,470 640,580 960,480 1280,560 1280,720" \
    -font DejaVu-Sans-Bold -pointsize 96 -fill white -stroke '#00000080' -strokewidth 3 \
    -gravity center -annotate +0+40 "$name" \
    -font DejaVu-Sans -pointsize 34 -stroke none -fill '#ffffffd0' -annotate +0+150 "A made-up game for trying the catalogue" \
    -quality 82 "$inst/$n.jpg"
  if [ "$n" -le 5 ]; then
    convert -size 256x256 "gradient:$top-$bottom" \
      -fill '#fff3d0' -draw "circle 128,110 128,170" \
      -fill "$bottom" -draw "polygon 0,256 0,200 90,170 170,205 256,175 256,256" \
      -font DejaVu-Sans-Bold -pointsize 92 -fill white -stroke '#00000080' -strokewidth 2 \
      -gravity center -annotate +0+10 "${name:0:1}" \
      -quality 88 "$native/$n.jpg"
  fi
done

# The interstitial list: one store link per picture, by picture number.
(IFS=$'\n'; printf '%s,\n' "${links[@]}") >"$inst/inst_links.html"

# The icon list: the five links, then the five names.
{
  for i in 0 1 2 3 4; do printf '%s,\n' "${links[$i]}"; done
  for i in 0 1 2 3 4; do IFS='|' read -r name _ <<<"${games[$i]}"; printf '%s,\n' "$name"; done
} >"$native/native_links_orb.html"

# The country lookup's answer: the code first, the name second.
printf '{"countryCode":"XL","country":"Sampleland","city":"Nowhere"}\n' >www/geo/json/index.html
echo "sample catalogue written to $(pwd)/www"
