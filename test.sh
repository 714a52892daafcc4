#!/usr/bin/env bash
# Runs every test project (headless; the window test starts its own virtual display when it has none).
# Extra arguments go to "dotnet test".
set -uo pipefail
cd "$(dirname "$0")"
dotnet build RagdollDuel.slnx -c Release -nologo -v quiet || exit 1
dotnet test RagdollDuel.slnx -c Release --no-build -nologo --logger "trx" --logger "console;verbosity=minimal" "$@"
