#!/usr/bin/env bash
# Every test, on a fresh machine too: installs what the browser tests need when it is missing
# (Debian's chromium and CJK fonts, through apt-get), then runs them all.
set -euo pipefail
cd "$(dirname "$0")"

if ! command -v dotnet >/dev/null 2>&1; then
  echo "The .NET 10 SDK is required on this machine: dotnet was not found on PATH." >&2
  exit 1
fi

# The tests take the Chromium that VELMORA_CHROMIUM names, else chromium or chromium-browser on PATH.
missing=()
if [ -z "${VELMORA_CHROMIUM:-}" ] && ! command -v chromium >/dev/null 2>&1 && ! command -v chromium-browser >/dev/null 2>&1; then
  missing+=(chromium)
fi
if [ -z "$(fc-list 'Noto Sans CJK SC' 2>/dev/null)" ]; then
  missing+=(fonts-noto-cjk)
fi
if [ ${#missing[@]} -gt 0 ]; then
  echo "Installing ${missing[*]} for the browser tests." >&2
  if [ "$(id -u)" = 0 ]; then as_root=(); else as_root=(sudo); fi
  "${as_root[@]}" apt-get update -qq
  "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${missing[@]}" >/dev/null
fi

dotnet test Velmora.slnx
