#!/usr/bin/env bash
# Renews the README's pictures: builds the game once, plays each docs/shots/*.script in a virtual
# 1280 x 720 window on a fresh save folder, and leaves the PNGs in docs/shots/ (scaled to 960 px wide
# and 256 colours when ImageMagick is there, else as the window drew them). Not part of CI: it needs X.
# Usage: tools/readme-shots.sh [NAME ...]   (script names without .script; all of them by default)
set -euo pipefail
cd "$(dirname "$0")/.."
repo=$(pwd)
shots="$repo/docs/shots"

command -v xvfb-run >/dev/null || { echo "readme-shots: xvfb-run is missing (apt-get install xvfb xauth)" >&2; exit 1; }

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
log=$(mktemp)
dotnet build src/App -c Release -nologo -v q >"$log" 2>&1 || { cat "$log" >&2; echo "readme-shots: the build failed" >&2; exit 1; }
rm -f "$log"
game="$repo/src/App/bin/Release/net10.0/GoldCreeks"

if [ $# -gt 0 ]; then scripts=("$@"); else scripts=(); for f in "$shots"/*.script; do scripts+=("$(basename "$f" .script)"); done; fi

status=0
for name in "${scripts[@]}"; do
  script="$shots/$name.script"
  [ -f "$script" ] || { echo "readme-shots: no $script" >&2; status=1; continue; }
  data=$(mktemp -d)
  work=$(mktemp -d)
  echo "== $name"
  # the pictures land in the current folder; only a script that ran to its end replaces the old ones
  if ( cd "$work" && xvfb-run -a -s "-screen 0 1280x720x24" "$game" --script "$script" --data "$data" >"$work/log.txt" 2>&1 ); then
    for png in "$work"/*.png; do
      [ -f "$png" ] || continue
      if command -v convert >/dev/null; then convert "$png" -resize 960x -strip +dither -colors 256 "$shots/$(basename "$png")"
      else cp "$png" "$shots/"; fi
      echo "   $(basename "$png")"
    done
  else
    echo "readme-shots: $name failed, its pictures are left as they were:" >&2
    tail -n 5 "$work/log.txt" >&2
    status=1
  fi
  rm -rf "$data" "$work"
done
exit $status
