#!/usr/bin/env bash
# How long the game's sound player takes from playing a cue to its first samples reaching a real sound server, in
# each state of its stream (open, resting after silence, opened ahead for a round, just started), on its own
# PulseAudio stream and, in a round, on SDL's device, against plain SDL with a stream kept open, in the same run
# (bench/TiltTalkies.Bench, "cue-latency"). SDL's dummy driver, which the tests use, says nothing of this.
#
# A private PulseAudio server with a null sink is started for the run and stopped after it, so nothing is heard
# and a desktop's own server is left alone. The probe runs twice: once timing only the hand-over to the server,
# once also reading the sink's monitor (parec), which is when the server plays the samples; a reader of the
# monitor keeps the null sink clocked, as a sound card is, so the two runs differ where the server would wait.
# Last, the CPU of the player while nothing plays, with its stream resting, open and held, and open in a round
# (also on SDL's device).
# Needs pulseaudio and pulseaudio-utils (Debian: apt-get install pulseaudio pulseaudio-utils).
#
#   bench/measure-cue-latency.sh [SAMPLES]   SAMPLES cues per case (default 33)
set -euo pipefail
cd "$(dirname "$0")/.."

for tool in pulseaudio pactl parec; do
    command -v "$tool" >/dev/null || { echo "$tool is needed (apt-get install pulseaudio pulseaudio-utils)" >&2; exit 1; }
done
samples=${1:-33}

scratch=$(mktemp -d)
mkdir -m 700 "$scratch/run" "$scratch/home"
server() { XDG_RUNTIME_DIR="$scratch/run" HOME="$scratch/home" "$@"; }
cleanup() {
    server pulseaudio -k 2>/dev/null || true
    rm -rf "$scratch"
}
trap cleanup EXIT

server pulseaudio -D --exit-idle-time=-1 --system=false --log-target=file:"$scratch/pulse.log"
for _ in $(seq 100); do
    server pactl info >/dev/null 2>&1 && break
    sleep 0.05
done
sink=$(server pactl load-module module-null-sink sink_name=cues)
server pactl set-default-sink cues
echo "PulseAudio $(server pactl info | awk -F': ' '/^Server Version/ {print $2}'), null sink (module $sink)"

dotnet build bench/TiltTalkies.Bench -c Release -v q -nologo >"$scratch/build.log" 2>&1 || { cat "$scratch/build.log" >&2; exit 1; }
probe=$(ls bench/TiltTalkies.Bench/bin/Release/net*/TiltTalkies.Bench.dll | head -1)
export SDL_AUDIO_DRIVER=pulseaudio
server dotnet "$probe" cue-latency "$samples" --no-monitor
server dotnet "$probe" cue-latency "$samples"
server dotnet "$probe" cue-latency idle
