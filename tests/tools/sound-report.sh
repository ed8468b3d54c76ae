#!/usr/bin/env bash
# Renders the shipped sounds and prints their level and length; with --spectrograms also draws them.
# Needs sox. Usage: tests/tools/sound-report.sh [OUT_DIR] [--spectrograms]
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
out="${1:-${TMPDIR:-/tmp}/vesk-sounds}"
dotnet run "$here/render-sounds.cs" -- "$out" > /dev/null
printf '%-24s %7s %7s %7s %8s\n' sound seconds peak rms_db crest_db
for f in "$out"/*.wav; do
  stats="$(sox "$f" -n stats 2>&1)"
  len="$(soxi -D "$f")"
  peak="$(awk '/^Pk lev dB/ {print $4}' <<<"$stats")"
  rms="$(awk '/^RMS lev dB/ {print $4}' <<<"$stats")"
  printf '%-24s %7.3f %7s %7s %8.1f\n' "$(basename "$f" .wav)" "$len" "$peak" "$rms" "$(awk -v p="$peak" -v r="$rms" 'BEGIN {print p - r}')"
  if [[ "${2:-}" == "--spectrograms" ]]; then
    sox "$f" -n spectrogram -x 600 -y 257 -t "$(basename "$f" .wav)" -o "${f%.wav}.png"
  fi
done
