#!/usr/bin/env bash
# The resident peak of a whole story autoplayed in the window against each level played alone, as the
# system counts it (VmHWM, the figure --bench-frames prints as "peak memory"). A whole story should peak
# within a few megabytes of its heaviest level: what one level's load leaves behind must not pile up.
#
#   bench/story-memory/run.sh [DISPLAY] [LEVELS...]     e.g. bench/story-memory/run.sh :16 0 3 6
#
# Needs a display (Xvfb will do). Each run plays in real time: the story takes about five minutes. A
# level alone is read when the autopilot clears it, or after SECONDS_CAP seconds (default 150).
set -uo pipefail
cd "$(dirname "$0")/../.."
export DISPLAY="${1:-${DISPLAY:-:0}}"
shift || true
levels=("$@")
[ "${#levels[@]}" -eq 0 ] && levels=(0 1 2 3 4 5 6 7 8 9)
cap=$(( ${SECONDS_CAP:-150} * 2 ))
work="$(mktemp -d)"
printf 'pcm.!default { type null }\nctl.!default { type hw card 0 }\n' > "$work/asound.conf"
export ALSA_CONFIG_PATH="$work/asound.conf"
dotnet build -c Release src/Reefbound.Desktop -v q -nologo >/dev/null || exit 1
dll=src/Reefbound.Desktop/bin/Release/net10.0/Reefbound.dll

# Plays with ARGS until the log says PATTERN (or the cap), then prints the process's resident peak.
peak() {
  local name=$1 pattern=$2; shift 2
  local log="$work/$name.log" t=0
  dotnet "$dll" --data-dir "$(mktemp -d -p "$work")" --mute --autoplay "$@" > "$log" 2>&1 &
  local pid=$!
  while kill -0 "$pid" 2>/dev/null && ! grep -q "$pattern" "$log" && [ "$t" -lt "$cap" ]; do sleep 0.5; t=$((t + 1)); done
  local kb; kb=$(awk '/VmHWM/ {print $2}' "/proc/$pid/status" 2>/dev/null)
  kill "$pid" 2>/dev/null; wait "$pid" 2>/dev/null
  local note=""; grep -q "$pattern" "$log" || note=" (not finished within the cap)"
  awk -v n="$name" -v kb="${kb:-0}" -v note="$note" 'BEGIN { printf "%-8s peak %6.1f MB%s\n", n, kb / 1024, note }'
}

for l in "${levels[@]}"; do peak "level $l" "level $l cleared" --level "$l"; done
peak story "the story is finished" --level 0
rm -rf "$work"
