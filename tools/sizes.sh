#!/usr/bin/env bash
# The largest C# files (lines) and members (lines from a method's, constructor's or property's
# first line to its closing brace or semicolon) under the folders given, default src/.
set -euo pipefail
top=${TOP:-10}
dirs=("${@:-src}")
files=$(find "${dirs[@]}" -name '*.cs' -not -path '*/obj/*' -not -path '*/bin/*' | sort)
echo "== largest files"
wc -l $files | grep -v ' total$' | sort -rn | head -n "$top"
echo "== largest methods"
for f in $files; do
  awk -v file="$f" '
    function count(s, c,   t) { t = s; return gsub(c, "", t) }
    function strip(s) { gsub(/"([^"\\]|\\.)*"/, "\"\"", s); gsub(/\x27([^\x27\\]|\\.)*\x27/, "\x27\x27", s); sub(/\/\/.*/, "", s); return s }
    {
      line = strip($0)
      if (!inside && match($0, /^(    |        )[A-Za-z\[]/) && line ~ /\(/ && line !~ /^[ ]*(if|for|foreach|while|switch|return|using|lock|catch|else|new|var|case|await|yield)[ (]/ && line !~ /;[ ]*$/ && line !~ /^[ ]*\[/) {
        inside = 1; start = NR; depth = 0; opened = 0; name = $0
        sub(/^[ ]+/, "", name); sub(/[ ]*\(.*/, "", name); n = split(name, w, " "); name = w[n]
        expr = (line ~ /=>/)
      }
      if (inside) {
        depth += count(line, "{") - count(line, "}")
        if (count(line, "{") > 0) opened = 1
        if ((opened && depth <= 0) || (!opened && (expr || line ~ /=>/) && line ~ /;[ ]*$/)) {
          printf "%5d %s:%d %s\n", NR - start + 1, file, start, name
          inside = 0
        }
      }
    }' "$f"
done | sort -rn | head -n "$top"
