#!/usr/bin/env bash
# Serves the sample catalogue on 127.0.0.1 only and prints how to point the game at it.
# Usage: tools/sample_catalogue/serve.sh [PORT]   (default 8765; Ctrl+C stops it)
set -euo pipefail
cd "$(dirname "$0")"
port="${1:-8765}"
[ -d www ] || ./make.sh
base="http://127.0.0.1:$port"
cat <<TEXT
Serving $(pwd)/www on $base
Run the game against it with:
  VANTORRA_CATALOGUE_GLOBAL=$base/global/ VANTORRA_CATALOGUE_LOCAL=$base/local/ \\
  VANTORRA_GEOLOCATION=$base/geo/ dotnet run --project src/Vantorra.Desktop
TEXT
exec python3 -m http.server "$port" --bind 127.0.0.1 --directory www
