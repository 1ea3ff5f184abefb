#!/usr/bin/env bash
# Renders the game's pictures from the SVG sources in svg/ into assets/pictures/, as listed in
# pictures.txt, and makes the blurred forms from the rendered sharp ones.
#   bash tools/art/render.sh            render everything
#   bash tools/art/render.sh NAME...    render only the lines whose output path contains NAME
# Needs Debian's librsvg2-bin (rsvg-convert) and pngquant. Every colour a source (or a blur's veil in
# pictures.txt) names must be one of palette.txt, so all pictures keep one palette.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
out="$here/../../assets/pictures"
for tool in rsvg-convert pngquant; do
  command -v "$tool" >/dev/null || { echo "render.sh: $tool is missing (apt-get install librsvg2-bin pngquant)" >&2; exit 1; }
done

# One palette for every picture.
palette="$(grep -oiE '^#[0-9a-f]{6}' "$here/palette.txt" | tr 'A-F' 'a-f' | sort -u)"
stray="$(grep -ohiE '#[0-9a-f]{6}\b' "$here"/svg/*/*.svg "$here/pictures.txt" | tr 'A-F' 'a-f' | sort -u | comm -23 - <(printf '%s\n' "$palette") || true)"
if [ -n "$stray" ]; then
  echo "render.sh: colours outside palette.txt:" >&2
  for c in $stray; do grep -liE "$c" "$here"/svg/*/*.svg "$here/pictures.txt" | sed "s|^$here/|  $c in |" >&2; done
  exit 1
fi

filters=("$@")
wanted() { [ ${#filters[@]} -eq 0 ] && return 0; for n in "${filters[@]}"; do [[ "$1" == *"$n"* ]] && return 0; done; return 1; }
trap 'rm -f "$out/.blur.svg"' EXIT

# Shrinks an illustration to a palette of at most 256 colours, dithered; masks and cursors keep their exact alpha.
squeeze() { pngquant --quality 75-98 --speed 1 --strip --force --output "$1" -- "$1" || true; }

rendered=0
while read -r kind a b c d e f g; do
  [ -z "${kind:-}" ] || [[ "$kind" == \#* ]] && continue
  case "$kind" in
    draw|mask) # draw|mask SOURCE OUTPUT WIDTH HEIGHT
      wanted "$b" || continue
      mkdir -p "$(dirname "$out/$b")"
      rsvg-convert -w "$c" -h "$d" "$here/svg/$a" -o "$out/$b"
      [ "$kind" = draw ] && squeeze "$out/$b"
      ;;
    blur) # blur FROM OUTPUT WIDTH HEIGHT RADIUS [TINT OPACITY]: a blurred, optionally tinted copy of a rendered picture
      wanted "$b" || continue
      tint="${f:-#000000}"; opacity="${g:-0}"
      # The copy is drawn a little larger than the frame and its alpha set back to opaque after the blur,
      # so the edges keep their colour instead of fading.
      # rsvg-convert reads pictures only beside or below the SVG that names them, so the SVG goes into the output folder.
      blur_svg="$out/.blur.svg"
      cat > "$blur_svg" <<SVG
<svg xmlns="http://www.w3.org/2000/svg" width="$c" height="$d" viewBox="0 0 $c $d">
  <filter id="soft" x="-0.2" y="-0.2" width="1.4" height="1.4" color-interpolation-filters="sRGB">
    <feGaussianBlur stdDeviation="$e"/>
    <feComponentTransfer><feFuncA type="table" tableValues="1 1"/></feComponentTransfer>
  </filter>
  <image href="$a" x="$(( -c / 20 ))" y="$(( -d / 20 ))" width="$(( c + c / 10 ))" height="$(( d + d / 10 ))" preserveAspectRatio="none" filter="url(#soft)"/>
  <rect width="$c" height="$d" fill="$tint" opacity="$opacity"/>
</svg>
SVG
      rsvg-convert "$blur_svg" -o "$out/$b"; rm -f "$blur_svg"
      squeeze "$out/$b"
      ;;
    *) echo "render.sh: unknown line kind '$kind' in pictures.txt" >&2; exit 1 ;;
  esac
  rendered=$((rendered + 1))
done < "$here/pictures.txt"
echo "render.sh: $rendered pictures written under assets/pictures"
