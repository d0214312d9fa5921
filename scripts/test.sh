#!/usr/bin/env bash
# Runs the whole test suite. On a fresh Debian machine it first installs what the tests need
# (the .NET SDK is assumed; system packages are installed only when missing, which needs root).
set -euo pipefail
cd "$(dirname "$0")/.."

scripts/setup.sh

# End-to-end tests need a display: start a private Xvfb when none is set.
. scripts/private-display.sh

# A test that hangs ends the run with its name instead of holding the machine.
dotnet test Varnholt.sln -c Release --blame-hang-timeout 15m --blame-hang-dump-type none "$@"

# The code stays as `dotnet format` writes it.
dotnet format Varnholt.sln --verify-no-changes
