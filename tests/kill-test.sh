#!/usr/bin/env bash
# Kills the headless autoplay with SIGKILL at random moments on one save folder, RUNS times (default
# 100), and checks after each kill that the save is whole, recent and plays on; prints the tally.
# Usage: tests/kill-test.sh [RUNS] [SEED]
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
export TERRAVEX_KILL_RUNS="${1:-100}" TERRAVEX_KILL_SEED="${2:-14}"
dotnet build tests/Terravex.Tests -c Release -v quiet -nologo >/dev/null
dotnet test tests/Terravex.Tests -c Release --no-build --filter "FullyQualifiedName~SaveKillTests" \
  --logger "console;verbosity=detailed" 2>&1 | grep -E "kill test:|Passed |Failed |Assert|Expected|Actual|Error Message" 
