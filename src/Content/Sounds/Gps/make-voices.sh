#!/bin/sh
# Regenerates the GPS voice clips next to this script: one 16 kHz mono 16-bit WAV per GPS command.
# Needs espeak-ng and sox (Debian packages of the same names).
set -eu
cd "$(dirname "$0")"
command -v espeak-ng >/dev/null || { echo "espeak-ng is missing (apt-get install espeak-ng)" >&2; exit 1; }
command -v sox >/dev/null || { echo "sox is missing (apt-get install sox)" >&2; exit 1; }

tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT

# file name | spoken text
while IFS='|' read -r name text; do
    [ -n "$name" ] || continue
    espeak-ng -v en-gb+f3 -s 145 -p 55 -a 160 -w "$tmp/$name.wav" "$text"
    # Trim the silence around the words, even out the loudness, a short lead-in so the device does not clip it.
    sox "$tmp/$name.wav" -r 16000 -c 1 -b 16 "$name.wav" \
        silence 1 0.02 0.5% reverse silence 1 0.02 0.5% reverse \
        gain -6 highpass 120 norm -1 pad 0.05 0.1
    echo "$name.wav: $text"
done <<'LINES'
gps-start|Start
gps-stop|Stop
gps-warning|Warning
gps-turn-right|Turn right
gps-turn-left|Turn left
gps-straight|Straight
gps-exit-right|Exit right
gps-exit-left|Exit left
LINES
