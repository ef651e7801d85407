#!/usr/bin/env bash
# Every scene at 1280x720 and 1920x1080, for one or more builds side by side, and the bare program
# drawing the same number of triangles and draws: interleaved (scene by scene, build after build) so
# each build meets the same load, repeated for a number of rounds. One line a run goes to OUT; the
# medians over the rounds are printed at the end (bench/scene-table/summary.sh OUT prints them again).
#
#   bench/scene-table/run.sh DISPLAY_1080 DISPLAY_720 ROUNDS OUT BUILD_DIR...
#     e.g. bench/scene-table/run.sh :35 :36 3 /tmp/table.tsv /work/wt/before/src/Reefbound.Desktop/bin/Release/net10.0 src/Reefbound.Desktop/bin/Release/net10.0
#
# DISPLAY_1080 must be a 1920x1080 screen (both resolutions of the game run there); the bare program
# takes its screen's size, so its 720p row runs on DISPLAY_720, a 1280x720 screen. Sound goes to a
# sound server of the run's own with a silent sink, paced like a real device, so the sounds are made,
# held and mixed as on a player's machine and nothing is heard. (Not ALSA's null device: it takes
# samples as fast as they come, and the mixer thread then spins a core, a quarter of the CPU counted.)
# Without pulseaudio the game runs without a sound device, and says so.
# SCENES overrides the scene list (menu aquarium l0 ... l9); LP_NUM_THREADS defaults to 8.
set -uo pipefail
cd "$(dirname "$0")/../.."
big=$1 small=$2 rounds=$3 out=$4
shift 4
builds=("$@")
export LP_NUM_THREADS="${LP_NUM_THREADS:-8}"
scenes=(${SCENES:-menu aquarium l0 l1 l2 l3 l4 l5 l6 l7 l8 l9})
work="$(mktemp -d)"
server=""
if command -v pulseaudio >/dev/null; then
  printf 'autospawn = no\n' > "$work/client.conf"
  XDG_RUNTIME_DIR=$work PULSE_RUNTIME_PATH=$work PULSE_STATE_PATH=$work XDG_CONFIG_HOME=$work HOME=$work \
    pulseaudio -n --daemonize=no --exit-idle-time=-1 --disable-shm=yes --use-pid-file=no --system=false \
    -L "module-null-sink sink_name=bench rate=44100 channels=2" -L "module-native-protocol-unix socket=$work/native auth-anonymous=1" \
    >"$work/pulse.log" 2>&1 &
  server=$!
  for _ in $(seq 50); do [ -S "$work/native" ] && break; sleep 0.1; done
  export PULSE_SERVER="unix:$work/native" PULSE_SINK=bench PULSE_CLIENTCONFIG="$work/client.conf"
fi
bare=bench/Reefbound.BareWindow/bin/Release/net10.0/Reefbound.BareWindow
dotnet build -c Release bench/Reefbound.BareWindow -v q -nologo >/dev/null || exit 1

args_of() {
  case $1 in
    menu) echo "--scene 0" ;;
    aquarium) echo "--scene 3" ;;
    l*) echo "--scene 1 --level ${1#l}" ;;
  esac
}

# One game run: prints "median p95 pass ratio main cpu peak draws triangles".
game() {
  local build=$1 scene=$2 res=$3 d; d="$(mktemp -d -p "$work")"
  local extra=""; [ "$res" = 1080 ] && extra=',"display_resolution":3'
  printf '{"version":1,"ints":{"StartCine":1,"hint_seen":1%s},"floats":{}}' "$extra" > "$d/store.json"
  # shellcheck disable=SC2046
  DISPLAY=$big "$build/Reefbound" --data-dir "$d" --mute $(args_of "$scene") --bench-frames 200 2>/dev/null | awk '
    /frames at/ { for (i = 1; i <= NF; i++) { if ($i == "median") med = $(i+1); if ($i == "percentile") p95 = $(i+1) } }
    /one full-screen/ { for (i = 1; i <= NF; i++) { if ($i == "median") pass = $(i+1); if ($i == "is") ratio = $(i+1) } }
    /^CPU per frame/ { cpu = $4 }
    /^main thread/ { main = $4 }
    /^per frame:/ { draws = $3; for (i = 1; i <= NF; i++) if ($i == "triangles;") tri = $(i-1) }
    /peak memory/ { peak = $(NF-1) }
    END { sub("x", "", ratio); printf "%s %s %s %s %s %s %s %s %s\n", med, p95, pass, ratio, main, cpu, peak, draws, tri }'
}

for ((r = 1; r <= rounds; r++)); do
  for s in "${scenes[@]}"; do
    for res in 720 1080; do
      tri=0 draws=0
      for b in "${builds[@]}"; do
        line=$(game "$b" "$s" "$res")
        printf '%s\t%s\t%s\t%s\t%s\t%s\n' "$r" "$s" "$res" "$b" "$line" "$(cut -d' ' -f1 /proc/loadavg)" >> "$out"
        read -r _ _ _ _ _ _ _ draws tri <<< "$line"
      done
      disp=$big; [ "$res" = 720 ] && disp=$small
      bl=$(DISPLAY=$disp "$bare" content --frames 200 --triangles "${tri:-18100}" --draws "${draws:-63}" --shafts 12 2>/dev/null |
        awk '/bare content/ { for (i = 1; i <= NF; i++) { if ($i == "median") m = $(i+1); if ($i == "p95") p = $(i+1); if ($i == "pass") q = $(i+1); if ($i == "resident") pk = $(i+1) } } END { printf "%s %s %s %s", m, p, q, pk }')
      read -r m p q pk <<< "$bl"
      printf '%s\t%s\t%s\tbare\t%s %s %s %s - - %s %s %s\t%s\n' "$r" "$s" "$res" "$m" "$p" "$q" "$(awk -v a="$m" -v b="$q" 'BEGIN { printf "%.2f", a / b }')" "$pk" "$draws" "$tri" "$(cut -d' ' -f1 /proc/loadavg)" >> "$out"
    done
  done
done
[ -n "$server" ] && kill "$server"
rm -rf "$work"
"$(dirname "$0")/summary.sh" "$out"
