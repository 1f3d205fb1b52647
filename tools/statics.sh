#!/usr/bin/env bash
# Lists mutable static storage in the C# files under each folder given: static fields that are
# neither const nor readonly, static auto-properties with a setter, and field-like static events
# (per-thread scratch, [ThreadStatic], is left out).
# One declaration a line; a line declaring several fields (a, b, c) counts once per name.
# Static readonly collections (caches, lists of sinks) are counted apart: their contents change.
# Also counts the reads of published singletons (".instance").
set -euo pipefail
decls() {
  grep -rnP --include=*.cs '^\s*(?:\[[^\]]*\]\s*)*(?:(?:public|private|internal|protected|new|volatile)\s+)*static\s+(?!readonly\b|class\b|partial\b|extern\b|implicit\b|explicit\b|void\b|async\b)' "$1" \
   | grep -v '/obj/' | grep -v '/bin/' \
   | grep -vP 'static\s+(?:\([^)]*\)|[\w.]+(?:<[^()]*>)?(?:\[\])*\??)\??\s+(?:operator\b|\w+\s*(?:<[^()]*>)?\s*\()' \
   | grep -P '(?:;\s*(?://.*)?$|\bset\s*;)' \
   | grep -vP '=>|\[ThreadStatic\]' || true
}
for dir in "$@"; do
  if [ "${VERBOSE:-}" = 1 ]; then decls "$dir"; fi
  n=$(decls "$dir" | sed -E 's/=.*//' | awk -F',' '{n += NF} END {print n+0}')
  coll=$( (grep -rhP --include=*.cs '^\s*(?:(?:public|private|internal|protected)\s+)*static\s+readonly\s+(?:System\.Collections\.\w+\.)?(?:List|Dictionary|HashSet|Queue|Stack|ConcurrentDictionary|ConcurrentQueue|ConcurrentBag|SortedDictionary)<' "$dir" || true) | wc -l)
  reads=$( (grep -rhoP --include=*.cs '\.instance\b' "$dir" || true) | wc -l)
  printf '%-32s settable statics %4d   static collections %4d   .instance reads %4d\n' "$dir" "$n" "$coll" "$reads"
done
