#!/usr/bin/env bash
# Builds the release packages into dist/:
#   SharkArena-<version>-linux-x64.tar.gz   a prefix tree (bin/ lib/ share/): the game, its content, the desktop entry,
#                                           the icons in the hicolor sizes, the AppStream metainfo and a start script
#   SharkArena-<version>-win-x64.zip        the game and its content in one folder
#   SharkArena-<version>-osx-arm64.zip      SharkArena.app (Info.plist, icon, content in Resources/)
#   SharkArena-<version>-osx-x64.zip
# Each is self-contained (no .NET needed on the player's machine) and single-file, with raylib's and SQLite's native
# libraries beside the executable. The version comes from Directory.Build.props, its date from CHANGELOG.md.
#
#   bash tools/package.sh [--rid RID]... [--out DIR]
set -euo pipefail
cd "$(dirname "$0")/.."
repo=$(pwd)

rids=()
out="$repo/dist"
while [ $# -gt 0 ]; do
    case "$1" in
        --rid) rids+=("$2"); shift 2 ;;
        --out) out=$(mkdir -p "$2" && cd "$2" && pwd); shift 2 ;;
        -h|--help) sed -n '2,11p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
        *) echo "package: unknown argument $1" >&2; exit 2 ;;
    esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)

app_id=com.sharkarena.SharkArena
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)
[ -n "$version" ] || { echo "package: no <Version> in Directory.Build.props" >&2; exit 1; }
date=$(sed -n "s/^## \[$version\] - \([0-9-]*\).*/\1/p" CHANGELOG.md | head -n 1)
[ -n "$date" ] || { echo "package: CHANGELOG.md has no entry '## [$version] - YYYY-MM-DD'" >&2; exit 1; }
docs=(README.md CHANGELOG.md LICENSE THIRD-PARTY-NOTICES.md)

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"

fill() { sed -e "s/@VERSION@/$version/g" -e "s/@DATE@/$date/g" "$1"; }

zip_folder() { # zip_folder ARCHIVE DIR-IN-WORK: keeps modes and links; zip(1) where present, else Python
    rm -f "$1"
    if command -v zip >/dev/null 2>&1; then
        (cd "$work/stage" && zip -qry -X "$1" "$2")
    else
        (cd "$work/stage" && python3 -m zipfile -c "$1" "$2")
    fi
}

publish() { # publish RID -> $work/publish/RID
    echo "package: publishing $1"
    dotnet publish desktop/SharkArena.csproj -c Release -r "$1" --self-contained \
        -p:PublishSingleFile=true -p:DebugType=embedded -p:IncludeNativeLibrariesForSelfExtract=false -p:PublishReadyToRun=true \
        -o "$work/publish/$1" --nologo -v quiet
    rm -f "$work/publish/$1"/*.pdb
    # The runtime inside carries the notices of what it contains.
    local notices
    notices=$(find "${NUGET_PACKAGES:-$HOME/.nuget/packages}/microsoft.netcore.app.runtime.$1" -name THIRD-PARTY-NOTICES.TXT 2>/dev/null | sort -V | tail -n 1)
    [ -n "$notices" ] || { echo "package: the .NET runtime pack's THIRD-PARTY-NOTICES.TXT for $1 was not found" >&2; exit 1; }
    cp "$notices" "$work/notices-$1.txt"
}

package_linux() {
    local rid=$1 name="SharkArena-$version-$1" pub="$work/publish/$1"
    local root="$work/stage/$name"
    mkdir -p "$root/bin" "$root/lib/SharkArena" "$root/share/SharkArena" "$root/share/applications" \
        "$root/share/metainfo" "$root/share/doc/SharkArena"
    cp -a "$pub/content" "$root/share/SharkArena/content"
    find "$pub" -maxdepth 1 -type f -exec cp -a {} "$root/lib/SharkArena/" \;
    install -m 755 tools/packaging/sharkarena "$root/bin/sharkarena"
    install -m 644 "tools/packaging/$app_id.desktop" "$root/share/applications/$app_id.desktop"
    fill "tools/packaging/$app_id.metainfo.xml.in" > "$root/share/metainfo/$app_id.metainfo.xml"
    for png in content/icons/sharkarena-*.png; do
        local size=${png##*-}; size=${size%.png}
        install -D -m 644 "$png" "$root/share/icons/hicolor/${size}x${size}/apps/$app_id.png"
    done
    cp "${docs[@]}" "$root/share/doc/SharkArena/"
    cp "$work/notices-$rid.txt" "$root/share/doc/SharkArena/dotnet-runtime-THIRD-PARTY-NOTICES.txt"
    tar -C "$work/stage" --sort=name --owner=0 --group=0 --numeric-owner -czf "$out/$name.tar.gz" "$name"
    echo "package: $out/$name.tar.gz"
}

package_windows() {
    local rid=$1 name="SharkArena-$version-$1" pub="$work/publish/$1"
    mkdir -p "$work/stage/$name"
    cp -a "$pub"/. "$work/stage/$name/"
    cp "${docs[@]}" "$work/stage/$name/"
    cp "$work/notices-$rid.txt" "$work/stage/$name/dotnet-runtime-THIRD-PARTY-NOTICES.txt"
    zip_folder "$out/$name.zip" "$name"
    echo "package: $out/$name.zip"
}

package_macos() {
    local rid=$1 name="SharkArena-$version-$1" pub="$work/publish/$1"
    local contents="$work/stage/$name/SharkArena.app/Contents"
    mkdir -p "$contents/MacOS" "$contents/Resources"
    find "$pub" -maxdepth 1 -type f -exec cp -a {} "$contents/MacOS/" \;
    cp -a "$pub/content" "$contents/Resources/content"
    cp tools/packaging/SharkArena.icns "$contents/Resources/SharkArena.icns"
    fill tools/packaging/Info.plist.in > "$contents/Info.plist"
    cp "${docs[@]}" "$work/stage/$name/"
    cp "$work/notices-$rid.txt" "$work/stage/$name/dotnet-runtime-THIRD-PARTY-NOTICES.txt"
    zip_folder "$out/$name.zip" "$name"
    echo "package: $out/$name.zip"
}

for rid in "${rids[@]}"; do
    publish "$rid"
    case "$rid" in
        linux-*) package_linux "$rid" ;;
        win-*) package_windows "$rid" ;;
        osx-*) package_macos "$rid" ;;
        *) echo "package: no package layout for $rid" >&2; exit 2 ;;
    esac
done
