#!/usr/bin/env bash
# Loads COUNT (default 20000) generated damaged and hand-edited saves as the game does; see SaveDocumentFuzzTests.
# Usage: tests/save-fuzz.sh [COUNT]
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
export TERRAVEX_FUZZ_SAVES="${1:-20000}"
dotnet build tests/Terravex.Tests -c Release -v quiet -nologo >/dev/null
dotnet test tests/Terravex.Tests -c Release --no-build --filter "FullyQualifiedName~SaveDocumentFuzzTests" \
  --logger "console;verbosity=detailed" 2>&1 | grep -E "save fuzz:|Passed |Failed |Assert|Expected|Actual|Error Message"
