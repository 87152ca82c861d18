#!/usr/bin/env bash
# Generates the narrator's and the creatures' voice lines into content/sounds/voice/ as Ogg Vorbis,
# each narrator line from the text file of the same name there.
# Needs espeak-ng and sox (with its Vorbis format): apt-get install espeak-ng sox libsox-fmt-all.
# The narrator is a slow, low, breathy voice with a long dark reverb; the creatures are the same
# engine pitched down and distorted until no word survives. Run it again after changing a line;
# the files are committed so that building the game needs neither tool.
set -euo pipefail
cd "$(dirname "$0")/.."
out=content/sounds/voice
mkdir -p "$out"
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT

# narrator NAME TEXT: en voice with a whisper variant, slow (-s 120), low pitch (-p 25).
narrator() {
  espeak-ng -v en+whisper -s 118 -p 22 -a 180 -w "$tmp/$1.wav" "$2"
  # Lower the voice a little more, keep the low end, add a cellar's reverb and a breath of silence.
  sox "$tmp/$1.wav" -r 48000 -c 1 "$out/$1.ogg" pitch -180 lowpass 5200 highpass 90 gain -6 \
      reverb 55 60 90 gain -n -3 pad 0 0.3
}

# creature NAME TEXT PITCH: a wordless, distorted growl built from a spoken syllable.
creature() {
  espeak-ng -v en+croak -s 80 -p 0 -a 200 -w "$tmp/$1.wav" "$2"
  sox "$tmp/$1.wav" -r 48000 -c 1 "$out/$1.ogg" pitch "$3" overdrive 20 lowpass 2400 gain -6 \
      reverb 40 50 80 gain -n -2
}

# Each narrator line speaks the text beside it (NAME.txt), which the game also shows as its subtitle.
for name in start_1 start_2 start_3 reminder objective_25 objective_50 objective_75 objective_100 seen death secret; do
  narrator "$name" "$(cat "$out/$name.txt")"
done

# The creatures' growls are wordless; their NAME.txt (alert and kill) is the caption the game shows.
creature monster_idle "hhhuuuhhh" -900
creature monster_alert "haaaaahh" -700
creature monster_kill "graaaaaaahh" -1100
ls -l "$out"
