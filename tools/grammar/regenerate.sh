#!/usr/bin/env bash
# Regenerates the C# lexer, parser and visitor of the story script language from the grammar
# files, with the pinned antlr-ng of package.json. Run from anywhere: bash tools/grammar/regenerate.sh
# With --check it regenerates into a temporary folder and fails when the committed files differ.
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
grammar="$here/../../src/Plotloom/script/Grammar"
generated="$here/../../src/Plotloom/script/Generated"

cd "$here"
if [ ! -x node_modules/.bin/antlr-ng ]; then
    npm ci --no-audit --no-fund >/dev/null
fi

out="$generated"
if [ "${1:-}" = "--check" ]; then
    out="$(mktemp -d)"
    trap 'rm -rf "$out"' EXIT
fi

# Lexer first: the parser reads its token numbers from LoomtalkLexer.tokens.
node_modules/.bin/antlr-ng -Dlanguage=CSharp --package Plotloom.Interpreter \
    --generate-listener false --generate-visitor true \
    -o "$out" "$grammar/LoomtalkLexer.g4"
node_modules/.bin/antlr-ng -Dlanguage=CSharp --package Plotloom.Interpreter \
    --generate-listener false --generate-visitor true \
    --lib "$out" -o "$out" "$grammar/LoomtalkParser.g4"
rm -f "$out"/*.interp

if [ "${1:-}" = "--check" ]; then
    if ! diff -r "$generated" "$out"; then
        echo "The generated files are out of date: run bash tools/grammar/regenerate.sh" >&2
        exit 1
    fi
    echo "The generated files match the grammar."
fi
