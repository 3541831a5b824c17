#!/usr/bin/env bash
# Compiles every gettext catalogue source (.po) of the game and of the test fixtures into the .mo file
# beside it. The .mo files are committed, so the game and the tests never need this script to run.
# Needs msgfmt (Debian package gettext).
set -euo pipefail
cd "$(dirname "$0")/.."

if ! command -v msgfmt >/dev/null; then
  echo "msgfmt is missing: apt-get install -y gettext" >&2
  exit 1
fi

find content/Localization tests -name '*.po' -not -path '*/bin/*' -not -path '*/obj/*' -print0 |
  while IFS= read -r -d '' po; do
    msgfmt --check-format --check-domain --output-file="${po%.po}.mo" "$po"
    echo "built ${po%.po}.mo"
  done
