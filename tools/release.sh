#!/usr/bin/env bash
# Makes the release: the game published self-contained for each platform, its content beside it, packed
# as artifacts/Shooter-<version>-<platform>.tar.gz (Linux, macOS) or .zip (Windows).
#
#   tools/release.sh            the archives
#   tools/release.sh --compare  plain, ReadyToRun and trimmed Linux builds side by side: archive size, cold
#                               start to the first menu frame, steady frame of level 1 (opens windows:
#                               needs a display or xvfb-run)
set -euo pipefail
# A failed step inside $(...) stops the script too.
shopt -s inherit_errexit
cd "$(dirname "$0")/.."

version="$(dotnet msbuild src/App/App.csproj -getProperty:Version)"
artifacts="$PWD/artifacts"

# The trimmer cannot follow the engine's calls by name; App.csproj keeps our assemblies whole instead.
trimmed=(-p:PublishTrimmed=true -p:EnableTrimAnalyzer=false -p:SuppressTrimAnalysisWarnings=true)
# What the archives ship: trimmed and ReadyToRun, the quickest start of the small builds
# (tools/release.sh --compare shows the figures).
shipped=("${trimmed[@]}" -p:PublishReadyToRun=true)

# publish RID FOLDER [MSBUILD OPTIONS...]: the game and its content in FOLDER/Shooter-<version>-RID
publish() {
  local rid="$1" folder="$2/Shooter-$version-$1"
  shift 2
  rm -rf "$folder"
  # A fresh build each time: an incremental trimmed publish can keep a stale list of the assemblies to load.
  dotnet restore src/App/App.csproj -r "$rid" -v quiet >&2
  dotnet clean src/App/App.csproj -c Release -r "$rid" -v quiet -nologo >&2
  dotnet publish src/App/App.csproj -c Release -r "$rid" --self-contained -o "$folder" -v quiet -nologo "$@" >&2
  if [ "$rid" = linux-x64 ]; then
    cp tools/linux/Shooter.desktop "$folder/"
  fi
  echo "$folder"
}

# pack FOLDER: the archive beside it; prints its path
pack() {
  local folder="$1" name
  name="$(basename "$folder")"
  cd "$(dirname "$folder")"
  case "$name" in
    *-win-*) rm -f "$name.zip"; zip -q -r -9 "$name.zip" "$name"; echo "$PWD/$name.zip" ;;
    *) tar -czf "$name.tar.gz" "$name"; echo "$PWD/$name.tar.gz" ;;
  esac
  cd - >/dev/null
}

release() {
  mkdir -p "$artifacts"
  local staging="$artifacts/staging"
  # osx-arm64 is built because the window library ships its native library for it; no Mac has started it here.
  for rid in linux-x64 win-x64 osx-arm64; do
    local archive
    archive="$(pack "$(publish "$rid" "$staging" "${shipped[@]}")")"
    mv "$archive" "$artifacts/"
    echo "$artifacts/$(basename "$archive")"
  done
  rm -rf "$staging"
}

milliseconds() { echo $(( $(date +%s%N) / 1000000 )); }

median() { printf '%s\n' "$@" | sort -n | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }

# play FOLDER DATA OPTIONS...: one run of a built game with its own data folder; fails on an error in its log
play() {
  local folder="$1" data="$2"
  shift 2
  "$folder/Shooter" --ads off --seed 1 --data-dir "$data" "$@" 2>/dev/null
  if grep '^ERROR' "$data/game.log" >&2; then
    echo "$(basename "$(dirname "$folder")") logged errors with $*" >&2
    return 1
  fi
}

# compare: one Linux build per variant, each checked like a release and through every scene of the game,
# then measured in turns, so that a busy moment of the machine falls on all variants alike
compare() {
  local base="$artifacts/compare"
  rm -rf "$base"
  local variants=(plain ReadyToRun trimmed trimmed+ReadyToRun)
  local -A flags=(
    [plain]=""
    [ReadyToRun]="-p:PublishReadyToRun=true"
    [trimmed]="${trimmed[*]}"
    [trimmed+ReadyToRun]="${trimmed[*]} -p:PublishReadyToRun=true"
  )
  local -A folders sizes starts frames bytes
  local variant data
  for variant in "${variants[@]}"; do
    # shellcheck disable=SC2086 # the flags are separate words
    folders[$variant]="$(publish linux-x64 "$base/$variant" ${flags[$variant]})"
    local archive
    archive="$(pack "${folders[$variant]}")"
    sizes[$variant]="$(stat -c %s "$archive")"
    dotnet run --project tools/ReleaseCheck -- "$archive" >&2
    for scene in MainMenu LevelSelection WeaponShop MainScene sniper-range sandbox; do
      data="$(mktemp -d)"
      play "${folders[$variant]}" "$data" --scene "$scene" --frames 120 >/dev/null
      rm -rf "$data"
    done
  done

  # Cold start: a new process to its first drawn menu frame.
  for _ in 1 2 3 4 5 6 7; do
    for variant in "${variants[@]}"; do
      data="$(mktemp -d)"
      local t0
      t0="$(milliseconds)"
      play "${folders[$variant]}" "$data" --frames 1 >/dev/null
      starts[$variant]+=" $(( $(milliseconds) - t0 ))"
      rm -rf "$data"
    done
  done
  # Level 1 on a fresh save, long enough for the loading frames to wash out.
  for _ in 1 2 3; do
    for variant in "${variants[@]}"; do
      data="$(mktemp -d)"
      local report
      report="$(play "${folders[$variant]}" "$data" --scene MainScene --frames 1200 | grep 'Average FPS')"
      frames[$variant]+=" $(sed -n 's/.*Average FPS: \([0-9.]*\).*/\1/p' <<<"$report" | awk '{ printf "%.2f", 1000 / $1 }')"
      bytes[$variant]+=" $(sed -n 's/.*; \([0-9.]*\) bytes allocated.*/\1/p' <<<"$report")"
      rm -rf "$data"
    done
  done

  printf '%-20s %11s %15s %17s %15s\n' variant "archive MB" "cold start ms" "level 1 frame ms" "B/steady frame"
  for variant in "${variants[@]}"; do
    # shellcheck disable=SC2086 # lists of figures
    printf '%-20s %11s %15s %17s %15s\n' "$variant" "$(awk "BEGIN { printf \"%.1f\", ${sizes[$variant]} / 1048576 }")" \
      "$(median ${starts[$variant]})" "$(median ${frames[$variant]})" "$(median ${bytes[$variant]})"
  done
  echo "cold start runs (ms):" >&2
  for variant in "${variants[@]}"; do echo "  $variant:${starts[$variant]}" >&2; done
  echo "level 1 frame runs (ms):" >&2
  for variant in "${variants[@]}"; do echo "  $variant:${frames[$variant]}" >&2; done
}

case "${1:-}" in
  "") release ;;
  --compare) compare ;;
  *) echo "Usage: tools/release.sh [--compare]" >&2; exit 2 ;;
esac
