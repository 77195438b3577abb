#!/usr/bin/env bash
# Window soak: the level scene is loaded again and again and left unstarted, in a real window under
# Xvfb and offline, while the process's resident memory is sampled once a minute. Prints the growth
# per hour fitted over the samples after the first five minutes (start-up and first caches settle by then).
#   tools/soak/window-reload-soak.sh [MINUTES] [OUT_DIR]        (defaults: 35, /tmp/vantorra-soak)
set -euo pipefail
minutes=${1:-35}
out=${2:-/tmp/vantorra-soak}
repo=$(cd "$(dirname "$0")/../.." && pwd)
mkdir -p "$out"
rm -rf "$out/data"

dotnet publish "$repo/src/Vantorra.Desktop" -c Release -o "$out/bin" --nologo -v quiet
# Far more reloads than the time allows; the run is ended when the time is up.
{ echo "scene main_menu"; echo "wait 2"; for _ in $(seq 1 20000); do echo "scene 1"; echo "wait 1"; done; echo quit; } > "$out/script.txt"

# Software GL would take every core; one is plenty for a soak.
export LP_NUM_THREADS=1
xvfb-run -a -s "-screen 0 1280x720x24" "$out/bin/Vantorra" --script "$out/script.txt" --data-dir "$out/data" \
  --size 1280x720 --offline > "$out/console.jsonl" 2> "$out/stderr.log" &
runner=$!
# xvfb-run starts the game as its child; sample the game itself.
game=""
for _ in $(seq 1 100); do
  game=$(pgrep -P "$runner" -x Vantorra || true)
  [ -n "$game" ] && break
  sleep 0.2
done
[ -n "$game" ] || { echo "the game did not start" >&2; exit 1; }

echo "# seconds rss_kib level_loads" > "$out/rss.log"
start=$(date +%s)
while kill -0 "$game" 2>/dev/null; do
  t=$(( $(date +%s) - start ))
  rss=$(awk '/VmRSS/ {print $2}' "/proc/$game/status" 2>/dev/null || echo 0)
  loads=$(grep -c '"cmd":"scene 1"' "$out/console.jsonl" || true)
  echo "$t $rss $loads" >> "$out/rss.log"
  if [ "$t" -ge $(( minutes * 60 )) ]; then kill "$game"; break; fi
  sleep 60
done
wait "$runner" 2>/dev/null || true

awk '!/^#/ && $1 >= 300 { n++; sx += $1; sy += $2; sxx += $1 * $1; sxy += $1 * $2; last = $0 }
     END {
       if (n < 2) { print "too few samples"; exit 1 }
       slope = (n * sxy - sx * sy) / (n * sxx - sx * sx);   # KiB per second
       split(last, f, " ");
       printf "samples %d, %d level loads, last RSS %.1f MiB, growth %.2f MiB/h\n", n, f[3], f[2] / 1024, slope * 3600 / 1024
     }' "$out/rss.log"
