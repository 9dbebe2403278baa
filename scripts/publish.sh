#!/usr/bin/env bash
# Builds the game for players: self-contained (no .NET needed on their machine), trimmed, one archive per
# system in artifacts/publish/. A system whose runtime packs cannot be restored here is skipped with a note.
# usage: bash scripts/publish.sh [--target RID]... [--out DIR]
#   RIDs: linux-x64 (default set: linux-x64 win-x64 osx-arm64); the version is $HALLPASS_VERSION, else the
#   git tag on this commit (a leading "v" dropped), else the Version in Directory.Build.props.
set -euo pipefail
cd "$(dirname "$0")/.."

targets=()
out=artifacts/publish
while [ $# -gt 0 ]; do
  case "$1" in
    --target) targets+=("$2"); shift 2 ;;
    --out) out=$2; shift 2 ;;
    -h|--help) sed -n '2,6p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "publish: unknown argument '$1'" >&2; exit 2 ;;
  esac
done
[ ${#targets[@]} -gt 0 ] || targets=(linux-x64 win-x64 osx-arm64)

version=${HALLPASS_VERSION:-}
if [ -z "$version" ]; then
  tag=$(git describe --tags --exact-match 2>/dev/null || true)
  version=${tag#v}
fi
if [ -z "$version" ]; then
  version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)
fi
case "$version" in
  ''|*[!A-Za-z0-9.+-]*) echo "publish: '$version' is not a version (digits, letters, . + - only)" >&2; exit 2 ;;
esac

mkdir -p "$out"
out=$(cd "$out" && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# The icon files are painted by the same code as the window's icon.
dotnet run -c Release --project tools/Hallpass.Icons -v quiet -- "$work/icons" >/dev/null

built=()
skipped=()
for rid in "${targets[@]}"; do
  name="hallpass-$version-$rid"
  folder="$work/$name"
  extra=()
  case "$rid" in
    win-*) extra=(-p:HallpassIcon="$work/icons/hallpass.ico" -p:HallpassWindowsGui=true) ;;
  esac
  echo "publish: $name"
  # Trimming keeps every method of the game's components (they are found by name), and the build fails on
  # any trim warning, so a new use of reflection cannot slip into a player's build unseen.
  # Its own artifacts folder: a trimmed, per-system build must not share obj/ and bin/ with the
  # developers' build that the tests run from. Ahead-of-time compiled code (ReadyToRun) spares a player's
  # start the compiling of the first frames: the window reaches the menu about a tenth of a second sooner.
  if ! dotnet publish src/Hallpass/Hallpass.csproj -c Release -r "$rid" --self-contained \
      --artifacts-path "$work/artifacts" -p:PublishTrimmed=true -p:PublishReadyToRun=true -p:Version="$version" "${extra[@]}" \
      -o "$folder" -v quiet -nologo > "$work/$rid.log" 2>&1; then
    echo "publish: $rid skipped; dotnet publish failed (a runtime pack that cannot be restored here?):" >&2
    grep -E 'error' "$work/$rid.log" | sort -u | head -n 5 >&2 || tail -n 5 "$work/$rid.log" >&2
    skipped+=("$rid")
    continue
  fi

  # The window library ships per system inside its package (runtimes/<rid>/native); without it no window opens.
  if ! ls "$folder" | grep -qiE '^(lib)?raylib\.(so|dll|dylib)$'; then
    echo "publish: $rid skipped; the Raylib package carries no native library for it" >&2
    skipped+=("$rid")
    continue
  fi

  case "$rid" in
    linux-*)
      cp "$work/icons/hallpass.png" "$folder/hallpass.png"
      cp packaging/linux/hallpass.desktop packaging/linux/install-desktop-entry.sh "$folder/"
      chmod +x "$folder/Hallpass" "$folder/install-desktop-entry.sh"
      archive="$out/$name.tar.gz"
      tar -C "$work" -czf "$archive" "$name"
      ;;
    osx-*)
      chmod +x "$folder/Hallpass"
      archive="$out/$name.tar.gz"
      tar -C "$work" -czf "$archive" "$name"
      ;;
    *)
      archive="$out/$name.zip"
      rm -f "$archive"
      if command -v zip >/dev/null 2>&1; then
        (cd "$work" && zip -qr "$archive" "$name")
      else
        (cd "$work" && python3 -m zipfile -c "$archive" "$name")
      fi
      ;;
  esac
  built+=("$archive")
done

for archive in "${built[@]}"; do
  folder_size=$(du -sh "$work/$(basename "$archive" | sed 's/\.tar\.gz$//; s/\.zip$//')" | cut -f1)
  echo "built: $archive ($(du -h "$archive" | cut -f1) archive, $folder_size unpacked)"
done
for rid in "${skipped[@]}"; do
  echo "skipped: $rid"
done
[ ${#built[@]} -gt 0 ]
