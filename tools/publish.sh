#!/bin/sh
# Builds self-contained releases for Linux and Windows into dist/, then checks them: the Linux
# build must start with no .NET on the machine, the Windows one must carry its program and raylib.
set -eu
root=$(cd "$(dirname "$0")/.." && pwd)
dist="$root/dist"
for rid in linux-x64 win-x64; do
    rm -rf "$dist/$rid"
    dotnet publish "$root/src/Contrail" -c Release -r "$rid" --self-contained -o "$dist/$rid" -nologo -v quiet
done

for f in Contrail libraylib.so libcoreclr.so; do
    [ -e "$dist/linux-x64/$f" ] || { echo "linux-x64: $f missing" >&2; exit 1; }
done
for f in Contrail.exe raylib.dll coreclr.dll; do
    [ -e "$dist/win-x64/$f" ] || { echo "win-x64: $f missing" >&2; exit 1; }
done

# The precompiled code must be for the build's own system: a PE file's machine field reads 8664
# for x64 Windows and fd1d for x64 Linux.
machine() {
    pe=$(od -An -tu4 -j60 -N4 "$1" | tr -d ' ')
    od -An -tx2 -j$((pe + 4)) -N2 "$1" | tr -d ' '
}
[ "$(machine "$dist/linux-x64/Contrail.Game.dll")" = fd1d ] || { echo "linux-x64: Contrail.Game.dll is not precompiled for Linux" >&2; exit 1; }
[ "$(machine "$dist/win-x64/Contrail.Game.dll")" = 8664 ] || { echo "win-x64: Contrail.Game.dll is not precompiled for Windows" >&2; exit 1; }

# No dotnet on PATH and no DOTNET_ROOT: the build must bring its own runtime.
out=$(cd /tmp && env -i HOME="${HOME:-/tmp}" PATH=/nonexistent "$dist/linux-x64/Contrail" --headless --frames 60 --scene Sandbox 2>&1) || {
    echo "linux-x64: the published game did not run without the SDK:" >&2
    echo "$out" >&2
    exit 1
}
echo "$out" | grep -q 'scene "Sandbox" loaded' || { echo "linux-x64: unexpected output: $out" >&2; exit 1; }
echo "dist/linux-x64 and dist/win-x64 built; the Linux build runs without the SDK"
