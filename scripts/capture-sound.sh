#!/usr/bin/env bash
# Captures what a player hears: the game plays itself (--demo) in a window under Xvfb while the default ALSA
# device is pointed at ALSA's file plugin (16-bit, paced to real time by scripts/pace-wav.py), then prints
# each synthesised sound's loudness and peak, the capture's loudness, peak and clipped samples, and each
# sound's peak and loudness where it played in the capture (read with the run's --sound-log).
#
#   scripts/capture-sound.sh [LEVELS] [OUT.wav]     (default: 3 levels, a WAV in a new temporary folder)
set -euo pipefail
cd "$(dirname "$0")/.."
levels="${1:-3}"
work="$(mktemp -d)"
out="${2:-$work/capture.wav}"
out="$(realpath -m "$out")"
pacer="$(pwd)/scripts/pace-wav.py"

# The file plugin writes whatever format it is given under a plain PCM header, so a plug in front of it hands
# it 16-bit samples: a sample at full scale is one a sound card clips.
cat > "$work/asound.conf" <<CONF
pcm.!default {
  type plug
  slave { pcm "pairlo_capture"; format S16_LE }
}
pcm.pairlo_capture {
  type file
  slave.pcm "null"
  file "|$pacer $out"
  format "wav"
}
CONF

dotnet build src/Pairlo -v q -nologo >/dev/null
echo "Playing $levels level(s) in a window; the capture goes to $out"
ALSA_CONFIG_PATH="/usr/share/alsa/alsa.conf:$work/asound.conf" \
  xvfb-run -a -s "-screen 0 1280x1024x24" \
  dotnet run --no-build --project src/Pairlo -- --data-dir "$work/data" --demo "$levels" --sound-log "$work/sounds.tsv"
# The pacer writes the last of the stream once the game has closed the device.
sleep 1
dotnet run --no-build --project src/Pairlo -- sound-report --capture "$out" --sound-log "$work/sounds.tsv"
