#!/usr/bin/env bash
# Lists C# lines longer than the limit in .editorconfig and fails when there are any.
set -euo pipefail
cd "$(dirname "$0")/.."
limit=140
long=$(git ls-files '*.cs' | xargs awk -v limit="$limit" 'length > limit { print FILENAME ":" FNR ": " length " characters" }')
if [ -n "$long" ]; then
  echo "lines over $limit characters:"
  echo "$long"
  exit 1
fi
