#!/usr/bin/env bash
# Coverage-guided fuzzing of one file reader: store, level or settings.
#   fuzz/run.sh TARGET [SECONDS]   (default 600 s; needs afl-fuzz: apt-get install afl++)
# Builds the fuzz program, instruments the game's own assemblies with SharpFuzz, and runs afl-fuzz on the
# target's seed corpus in fuzz/corpus/TARGET. Findings land in fuzz/findings/TARGET/default/crashes and hangs;
# replay one with: dotnet fuzz/Formshift.Fuzz/bin/Release/net10.0/Formshift.Fuzz.dll TARGET FILE
set -euo pipefail
target=${1:?usage: fuzz/run.sh store|level|settings [SECONDS]}
seconds=${2:-600}
here=$(cd "$(dirname "$0")" && pwd)
out=$here/Formshift.Fuzz/bin/Release/net10.0
cd "$here"
dotnet tool restore > /dev/null
dotnet build Formshift.Fuzz -c Release -nologo -v quiet
for assembly in Formshift.Engine.dll Formshift.Game.dll; do
  dotnet sharpfuzz "$out/$assembly"
done
mkdir -p "findings/$target"
export AFL_SKIP_BIN_CHECK=1 AFL_SKIP_CPUFREQ=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1 AFL_NO_UI=1
timeout --preserve-status "$seconds" afl-fuzz -i "corpus/$target" -o "findings/$target" -t 5000 -m none -- dotnet "$out/Formshift.Fuzz.dll" "$target" || true
grep -E "execs_done|execs_per_sec|corpus_count|saved_crashes|saved_hangs|edges_found|total_edges" "findings/$target/default/fuzzer_stats" || true
