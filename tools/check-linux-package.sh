#!/usr/bin/env bash
# Checks a built Linux package as a player would get it: unpacked into an empty folder, its desktop entry passes
# desktop-file-validate, its metainfo passes appstreamcli validate, every version it shows agrees, and the game starts
# from there under `env -i` with only DISPLAY set (on a private Xvfb screen), draws its frames and quits cleanly.
#
#   bash tools/check-linux-package.sh [dist/SharkArena-<version>-linux-x64.tar.gz]
set -euo pipefail
cd "$(dirname "$0")/.."
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)
tarball=${1:-dist/SharkArena-$version-linux-x64.tar.gz}
app_id=com.sharkarena.SharkArena
fail() { echo "check: $*" >&2; exit 1; }

work=$(mktemp -d)
xvfb_pid=""
cleanup() {
    if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; fi
    rm -rf "$work"
}
trap cleanup EXIT

mkdir "$work/empty"
tar -C "$work/empty" -xzf "$tarball"
root="$work/empty/SharkArena-$version-linux-x64"
[ -d "$root" ] || fail "$tarball does not hold SharkArena-$version-linux-x64/"

desktop-file-validate "$root/share/applications/$app_id.desktop"
echo "check: desktop entry valid"
appstreamcli validate --no-net --explain "$root/share/metainfo/$app_id.metainfo.xml"
echo "check: metainfo valid"
# Every size the game ships an icon in.
for icon in content/icons/sharkarena-*.png; do
    size=${icon##*-}; size=${size%.png}
    [ -s "$root/share/icons/hicolor/${size}x${size}/apps/$app_id.png" ] || fail "no ${size}x${size} icon"
done

shown=$(env -i "$root/bin/sharkarena" --version)
[ "$shown" = "Shark Arena $version" ] || fail "--version says '$shown', not 'Shark Arena $version'"
grep -q "<release version=\"$version\"" "$root/share/metainfo/$app_id.metainfo.xml" || fail "the metainfo's release is not $version"

# A private screen without access control, so that nothing but DISPLAY needs to reach the game.
exec 3> "$work/display"
Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
xvfb_pid=$!
exec 3>&-
for _ in $(seq 100); do [ -s "$work/display" ] && break; sleep 0.1; done
[ -s "$work/display" ] || fail "Xvfb did not start"
display=":$(head -n 1 "$work/display")"

data="$work/data"
(cd "$work/empty" && env -i DISPLAY="$display" "$root/bin/sharkarena" --windowed --frames 120 --data-dir "$data") \
    > "$work/out.txt" 2>&1 || { cat "$work/out.txt" >&2; fail "the unpacked game did not run cleanly under env -i"; }
log="$data/logs/sharkarena.log"
head -n 1 "$log" | grep -q "Shark Arena $version starting" || fail "the log's first line is not the version's: $(head -n 1 "$log")"
grep -q "stopped cleanly after 120 frames" "$log" || { cat "$log" >&2; fail "the run did not stop cleanly"; }
if grep -q "fonts.*fell back\|content.*not found" "$log"; then fail "the run missed its content"; fi
echo "check: the unpacked package ran 120 frames from an empty folder under env -i (DISPLAY=$display)"

# The window's class is what the desktop entry says it is, and the window carries its icon.
wm_class=$(sed -n 's/^StartupWMClass=//p' "$root/share/applications/$app_id.desktop")
env -i DISPLAY="$display" "$root/bin/sharkarena" --windowed --frames 100000 --data-dir "$data" >/dev/null 2>&1 &
game=$!
window=""
props=""
# The icon is set just after the window opens: look until both are there (or a minute has passed).
for _ in $(seq 600); do
    window=$(DISPLAY=$display xwininfo -root -tree 2>/dev/null | sed -n 's/^ *\(0x[0-9a-f]*\) "Shark Arena".*/\1/p' | head -n 1)
    if [ -n "$window" ]; then
        props=$(DISPLAY=$display xprop -id "$window" WM_CLASS _NET_WM_ICON 2>/dev/null | grep -a "WM_CLASS\|Icon (" || true)
        case "$props" in *"Icon (128 x 128)"*) break ;; esac
    fi
    sleep 0.1
done
kill "$game" 2>/dev/null || true
wait "$game" 2>/dev/null || true
[ -n "$window" ] || fail "no window called Shark Arena appeared"
echo "$props" | grep -q "WM_CLASS(STRING) = \"$wm_class\", \"$wm_class\"" || fail "WM_CLASS is not \"$wm_class\": $props"
echo "$props" | grep -q "Icon (128 x 128)" || fail "the window has no 128x128 icon"
echo "check: the window's class is \"$wm_class\" (the desktop entry's StartupWMClass) and it carries its icons"
