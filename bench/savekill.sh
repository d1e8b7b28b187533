#!/usr/bin/env bash
# Kills the real program with SIGKILL at random moments of autopilot trips (until it has been killed KILLS times, at
# least 200) and reports what the kills left on the disk: runs, corrupt files, saves lost, torn changes, fresh resets.
# Exits non-zero unless all of the last four are zero. Usage: bench/savekill.sh [KILLS] [LANES]
set -euo pipefail
cd "$(dirname "$0")/.."
kills=${1:-220}
lanes=${2:-4}
if [ "$kills" -lt 200 ]; then echo "savekill: at least 200 kills"; exit 2; fi
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build src/App -c Release -v q -nologo > /dev/null
dotnet build bench/LongHaul.Bench -c Release -v q -nologo > /dev/null
dotnet bench/LongHaul.Bench/bin/Release/net10.0/LongHaul.Bench.dll savekill --kills "$kills" --lanes "$lanes" \
  --app src/App/bin/Release/net10.0/LongHaul.dll
