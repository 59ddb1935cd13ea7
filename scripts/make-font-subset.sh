#!/usr/bin/env bash
# Rebuilds assets/fonts/ from Debian's VL Gothic: a subset with ASCII, Latin-1, kana, common
# punctuation and full-width forms, every character in the C# sources of src/ (the game's texts
# live there) and the extra characters listed in scripts/font-extra-chars.txt.
# Run it after adding texts with new characters; the font coverage test says when that is needed.
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
src_font=/usr/share/fonts/truetype/vlgothic/VL-PGothic-Regular.ttf
licence=/usr/share/doc/fonts-vlgothic/copyright
out_dir="$root/assets/fonts"

need_apt=()
[ -f "$src_font" ] || need_apt+=(fonts-vlgothic)
if ! command -v pyftsubset >/dev/null && ! /usr/bin/python3 -c 'import fontTools' 2>/dev/null; then
  need_apt+=(python3-fonttools)
fi
if [ ${#need_apt[@]} -gt 0 ]; then
  sudo_cmd=""; [ "$(id -u)" -eq 0 ] || sudo_cmd="sudo"
  $sudo_cmd env DEBIAN_FRONTEND=noninteractive apt-get install -y --no-install-recommends "${need_apt[@]}"
fi

text_file="$(mktemp)"
trap 'rm -f "$text_file"' EXIT
find "$root/src" -name '*.cs' -not -path '*/obj/*' -not -path '*/bin/*' -print0 | xargs -0 cat > "$text_file"
cat "$root/scripts/font-extra-chars.txt" >> "$text_file"

# ASCII, Latin-1, general punctuation, arrows, a few symbols, CJK punctuation, kana, full-width forms.
unicodes="U+0020-007E,U+00A0-00FF,U+2010-2027,U+2030-203B,U+2190-2193,U+2025-2026,U+25A0-25A1,U+25B2-25B3,U+25BC-25BD,U+25C6-25C7,U+25CB,U+25CF,U+2605-2606,U+266A,U+3000-303F,U+3040-309F,U+30A0-30FF,U+FF01-FF9F"

if command -v pyftsubset >/dev/null; then subset=(pyftsubset); else subset=(/usr/bin/python3 -m fontTools.subset); fi

mkdir -p "$out_dir"
"${subset[@]}" "$src_font" \
  --unicodes="$unicodes" \
  --text-file="$text_file" \
  --layout-features='*' \
  --name-IDs='*' --name-languages='*' \
  --no-hinting \
  --output-file="$out_dir/VL-PGothic-Regular-subset.ttf"
cp "$licence" "$out_dir/LICENSE-VL-Gothic.txt"
echo "wrote $out_dir/VL-PGothic-Regular-subset.ttf ($(stat -c %s "$out_dir/VL-PGothic-Regular-subset.ttf") bytes)"
