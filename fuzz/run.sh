#!/usr/bin/env bash
# Fuzzes one reader for a while:   fuzz/run.sh TARGET MINUTES   (TARGET: store, recording or cli)
#
# Builds the fuzz program into fuzz/out/TARGET/bin, instruments our own assemblies there (never the
# runtime's or a package's), and runs afl-fuzz on one core, starting from the hand-made seeds
# (fuzz/seeds/TARGET) and the corpus earlier runs grew (fuzz/corpus/TARGET), or resuming
# fuzz/out/TARGET/findings when an earlier run left one. When it stops, what it found that reaches new
# paths is minimised together with the corpus back into fuzz/corpus/TARGET (MINUTES 0 only does this),
# and the crashes and hangs it kept are listed: each becomes a row of the reader's tests and a seed
# before it is mended. Needs afl++ (apt-get install afl++); the instrumenter is a local tool
# (fuzz/.config/dotnet-tools.json).
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
usage="usage: fuzz/run.sh store|recording|cli MINUTES"
target="${1:?$usage}"
minutes="${2:?$usage}"
case "$target" in
  store|cli) timeout_ms=2000 ;;
  # A playable recording builds its scene and plays some frames of it.
  recording) timeout_ms=10000 ;;
  *) echo "$usage" >&2; exit 2 ;;
esac
command -v afl-fuzz >/dev/null || { echo "afl-fuzz is missing: apt-get install afl++" >&2; exit 1; }

out="$here/out/$target"
bin="$out/bin"
findings="$out/findings"
mkdir -p "$out" "$here/corpus/$target"
rm -rf "$bin"
# Targets started together share the projects' intermediate folders: one build at a time.
flock "$here/out/.build.lock" dotnet publish "$here/Reefbound.Fuzz/Reefbound.Fuzz.csproj" -c Release -o "$bin" -p:PublishReadyToRun=false >"$out/build.log"
(cd "$here" && dotnet tool restore >/dev/null)
# Our own assemblies, the program's among them; the fuzz program itself only carries the input.
for assembly in "$bin"/Reefbound*.dll; do
  [ "$(basename "$assembly")" = Reefbound.Fuzz.dll ] && continue
  (cd "$here" && dotnet sharpfuzz "$assembly") >>"$out/build.log"
done

export AFL_SKIP_BIN_CHECK=1 AFL_SKIP_CPUFREQ=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1 AFL_NO_UI=1
if [ "$minutes" -gt 0 ]; then
  if [ -d "$findings/default/queue" ]; then
    input=-   # carry on where the last run stopped
  else
    input="$out/start"
    rm -rf "$input" && mkdir -p "$input"
    cp "$here/seeds/$target/"* "$input/"
    cp "$here/corpus/$target/"* "$input/" 2>/dev/null || true
  fi
  afl-fuzz -i "$input" -o "$findings" -x "$here/dict/$target.dict" -t "$timeout_ms+" -m none \
    -V "$((minutes * 60))" -- "$bin/Reefbound.Fuzz" "$target" || true
fi

grep -E '^(run_time|execs_done|execs_per_sec|corpus_count|corpus_found|saved_crashes|saved_hangs|stability)' \
  "$findings/default/fuzzer_stats" || true

# The corpus grows by what reached new paths, minimised together with what it held; the seeds stay as they are.
all="$out/all"
merged="$out/merged"
rm -rf "$all" "$merged" && mkdir -p "$all"
cp "$here/corpus/$target/"* "$all/" 2>/dev/null || true
for f in "$findings/default/queue/"id:*; do
  [ -e "$f" ] && cp "$f" "$all/$(basename "$f" | cut -d, -f1 | tr : -)-$(date +%s)"
done
if afl-cmin -i "$all" -o "$merged" -t "$timeout_ms" -m none -- "$bin/Reefbound.Fuzz" "$target" >"$out/cmin.log" 2>&1; then
  before=$(find "$here/corpus/$target" -type f | wc -l)
  rm -rf "$here/corpus/$target" && mkdir -p "$here/corpus/$target"
  # Named by content, so the same input found again in a later run is not kept twice; a seed is not kept again.
  seeds="$(sha1sum "$here/seeds/$target/"* | cut -c1-16)"
  for f in "$merged"/*; do
    name="$(sha1sum "$f" | cut -c1-16)"
    grep -qx "$name" <<<"$seeds" || cp "$f" "$here/corpus/$target/$name"
  done
  echo "corpus: $before -> $(find "$here/corpus/$target" -type f | wc -l) files"
else
  echo "afl-cmin failed (see $out/cmin.log); the corpus is left as it was"
fi
for kind in crashes hangs; do
  find "$findings/default/$kind" -name 'id:*' 2>/dev/null | sed "s/^/$kind: /"
done
