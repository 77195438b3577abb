#!/usr/bin/env bash
# Builds the harness, instruments the game's assemblies with SharpFuzz and runs afl-fuzz on one target.
#   tools/fuzz/fuzz.sh TARGET [afl-fuzz options...]     e.g. tools/fuzz/fuzz.sh levels -E 1000000
# TARGET: levels, weapons, store, settings, language, country, catalogue, log, prefs. Findings go to $FUZZ_OUT (default tools/fuzz/out).
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
target=${1:?usage: fuzz.sh levels|weapons|store|settings|language|country|catalogue|log|prefs [afl-fuzz options...]}
shift
[ -d "$here/corpus/$target" ] || { echo "no seed inputs in $here/corpus/$target" >&2; exit 2; }
out=${FUZZ_OUT:-$here/out}
bin=$out/bin

# One instrumented build serves every target; delete $out/bin to rebuild after a change.
if [ ! -e "$bin/.instrumented" ]; then
  rm -rf "$bin"
  dotnet publish "$here/Vantorra.Fuzz" -c Release -o "$bin" --nologo -v quiet
  (cd "$here" && dotnet tool restore >/dev/null)
  for dll in Vantorra.Engine.dll Vantorra.Game.dll; do
    (cd "$here" && dotnet tool run sharpfuzz "$bin/$dll")
  done
  touch "$bin/.instrumented"
fi

# The fork server is SharpFuzz's, not afl's compiled-in one, so afl's binary check does not apply.
export AFL_SKIP_BIN_CHECK=1
export AFL_NO_UI=${AFL_NO_UI:-1}
# A fresh output folder, or resume one that exists.
mkdir -p "$out/findings"
input="$here/corpus/$target"
[ -d "$out/findings/$target" ] && input=-
exec afl-fuzz -i "$input" -o "$out/findings/$target" -x "$here/tokens.dict" -t 5000 -m none "$@" -- "$bin/Vantorra.Fuzz" "$target"
