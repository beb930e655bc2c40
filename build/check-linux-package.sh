#!/usr/bin/env bash
# Runs the linux-x64 package the way a player's machine would: unpacked into a fresh folder, with
# no .NET SDK or runtime reachable (an empty PATH, no DOTNET_ variables), headless, one level;
# then installed into a fresh home the way install.sh does it.
set -euo pipefail
cd "$(dirname "$0")/.."
package=$(ls -t artifacts/packages/beastlink-*-linux-x64.tar.gz 2>/dev/null | head -1)
[ -n "$package" ] || { echo "check: no linux-x64 package; run: bash build/package.sh linux-x64" >&2; exit 2; }
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
tar -C "$tmp" -xzf "$package"
mkdir -p "$tmp/home" "$tmp/empty-path"
folder=$(ls -d "$tmp"/beastlink-*-linux-x64)
if PATH="$tmp/empty-path" command -v dotnet >/dev/null 2>&1; then echo "check: dotnet is still reachable" >&2; exit 1; fi
(cd "$folder" && env -i HOME="$tmp/home" PATH="$tmp/empty-path" ./beastlink --headless --autoplay --play-levels 1 --seed 1 --data-dir "$tmp/data")
grep -q 'LevelCompleted\|LevelFailed' "$tmp/data/analytics.jsonl" || { echo "check: the packaged game played no level to its end" >&2; exit 1; }
echo "check: $(basename "$package") ran one level headless with no .NET on PATH"
# Installed for a user, the program runs through its link in ~/.local/bin, its library left behind
# in the lib folder; the uninstaller takes both away again.
(cd "$folder" && env -i HOME="$tmp/home" PATH=/usr/bin:/bin sh install.sh >/dev/null)
(cd "$tmp" && env -i HOME="$tmp/home" PATH="$tmp/empty-path" "$tmp/home/.local/bin/beastlink" --headless --frames 60 --seed 1 --data-dir "$tmp/data-installed")
grep -q 'seed 1, headless' "$tmp/data-installed/log.txt" || { echo "check: the installed game wrote no log" >&2; exit 1; }
(cd "$folder" && env -i HOME="$tmp/home" PATH=/usr/bin:/bin sh install.sh --uninstall >/dev/null)
[ ! -e "$tmp/home/.local/bin/beastlink" ] && [ ! -e "$tmp/home/.local/lib/beastlink" ] || { echo "check: the uninstaller left the program behind" >&2; exit 1; }
echo "check: installed into a fresh home, ran from its link and removed again"
