#!/usr/bin/env bash
# Regenerates the game's fonts in assets/fonts/ from Debian packages.
#
#   tools/fonts/make-fonts.sh [TEXT_FILE...]
#
# ui.ttf   Quicksand Bold, copied unchanged (fonts-quicksand).
# cjk.otf  Noto Sans CJK SC Bold (fonts-noto-cjk), cut down to:
#            - every character listed in tools/fonts/cjk-chars.txt (the CJK texts the game shows),
#            - the 3755 level-1 hanzi of GB2312 (the common simplified characters),
#            - CJK symbols and punctuation, full-width forms, GB2312's symbol rows,
#            - ASCII, Latin-1 and general punctuation, so mixed strings such as "音量：6" need
#              no second font.
#          raylib reads .otf (CFF outlines) but not .ttc collections, so one face is taken out
#          of the collection here.
#
# cjk-chars.txt is kept in the repository. The script adds to it every CJK character found in
# the game's sources and in any TEXT_FILE given, and never removes one, so a text that is
# deleted from the code keeps its glyphs until the list is pruned by hand.
#
# Needs root for apt-get (or the packages already installed).
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
repo="$(cd "$here/../.." && pwd)"
out="$repo/assets/fonts"
chars="$here/cjk-chars.txt"

packages=(fonts-quicksand fonts-noto-cjk fonttools python3-fonttools)
missing=()
for p in "${packages[@]}"; do
    dpkg -s "$p" >/dev/null 2>&1 || missing+=("$p")
done
if ((${#missing[@]})); then
    apt-get update
    DEBIAN_FRONTEND=noninteractive apt-get install -y --no-install-recommends "${missing[@]}"
fi

# Debian's python, which is the one that has the fontTools module (a pyenv python on PATH
# would not).
py=/usr/bin/python3

mkdir -p "$out"
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT

# --- the list of characters the game's texts use ----------------------------------------
scan=("$chars")
for d in app content engine engine.desktop game publisher assets/Resources; do
    [[ -d "$repo/$d" ]] && scan+=("$repo/$d")
done
scan+=("$@")
"$py" - "$chars" "${scan[@]}" <<'EOF'
import os, sys

def is_cjk(c):
    o = ord(c)
    return (0x2E80 <= o <= 0x9FFF or 0xF900 <= o <= 0xFAFF
            or 0xFE30 <= o <= 0xFE4F or 0xFF00 <= o <= 0xFFEF)

def files(path):
    if os.path.isfile(path):
        yield path
        return
    for root, dirs, names in os.walk(path):
        dirs[:] = [d for d in dirs if d not in ("bin", "obj")]
        for n in names:
            if n.endswith((".cs", ".json", ".txt", ".md", ".csv")):
                yield os.path.join(root, n)

target, sources = sys.argv[1], sys.argv[2:]
found = set()
for src in sources:
    for f in files(src):
        with open(f, encoding="utf-8", errors="ignore") as fh:
            found.update(c for c in fh.read() if is_cjk(c))
text = "".join(sorted(found))
with open(target, "w", encoding="utf-8") as fh:
    # One line of characters in code-point order, then a newline.
    fh.write(text + "\n")
print(f"cjk-chars.txt: {len(text)} characters")
EOF

# --- the full character set of the CJK subset ------------------------------------------
"$py" - "$chars" "$tmp/all.txt" <<'EOF'
import sys

chars = set(open(sys.argv[1], encoding="utf-8").read().strip())
# GB2312 rows 1-9 (symbols, full-width forms, kana, Greek, Cyrillic, box drawing) and
# rows 16-55 (level-1 hanzi).
for hi in list(range(0xA1, 0xAA)) + list(range(0xB0, 0xD8)):
    for lo in range(0xA1, 0xFF):
        try:
            chars.add(bytes([hi, lo]).decode("gb2312"))
        except UnicodeDecodeError:
            pass
ranges = [(0x20, 0x7E), (0xA0, 0xFF), (0x2000, 0x206F), (0x2190, 0x2193), (0x2212, 0x2212),
          (0x2260, 0x2265), (0x2308, 0x230B), (0x3000, 0x303F), (0xFF01, 0xFF5E),
          (0xFFE0, 0xFFE6)]
for a, b in ranges:
    chars.update(chr(o) for o in range(a, b + 1))
chars.discard("\n")
with open(sys.argv[2], "w", encoding="utf-8") as fh:
    fh.write("".join(sorted(chars)))
EOF

# Face 2 of the collection is the simplified-Chinese one ("Noto Sans CJK SC Bold").
ttc=/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc
pyftsubset "$ttc" --font-number=2 \
    --text-file="$tmp/all.txt" \
    --layout-features='' --no-layout-closure \
    --no-hinting \
    --name-IDs='*' --name-languages='*' \
    --output-file="$out/cjk.otf"

cp /usr/share/fonts/truetype/quicksand/Quicksand-Bold.ttf "$out/ui.ttf"

# The licence travels with the fonts (both are SIL OFL 1.1): the font's own copyright notice,
# the copyright holders Debian records, and the licence text from the package's copyright file.
"$py" - "$out" <<'EOF'
import os, sys
from fontTools.ttLib import TTFont

out = sys.argv[1]

def licence(font_file, package, target):
    notice = TTFont(font_file)["name"].getDebugName(0)
    stanzas = open(f"/usr/share/doc/{package}/copyright", encoding="utf-8").read().split("\n\n")
    files = next(s for s in stanzas if s.startswith("Files: *"))
    holders = next(l for l in files.splitlines() if l.startswith("Copyright:"))
    name = next(l for l in files.splitlines() if l.startswith("License:")).split(":", 1)[1].strip()
    # The licence body is either inline in the Files stanza or a stand-alone License stanza.
    body_stanza = next((s for s in stanzas if s.startswith(f"License: {name}")), files)
    lines = body_stanza.splitlines()
    start = next(i for i, l in enumerate(lines) if l.startswith("License:")) + 1
    body = []
    for l in lines[start:]:
        if not l.startswith(" "):
            break
        body.append("" if l.strip() == "." else l[1:])
    text = "\n".join(body).strip("\n")
    if "SIL OPEN FONT LICENSE" not in text:
        text = "SIL OPEN FONT LICENSE Version 1.1 - 26 February 2007\n\n" + text
    with open(os.path.join(out, target), "w", encoding="utf-8") as fh:
        fh.write(f"{notice}\n(Debian package {package}: {holders})\n\n{text}\n")

licence(os.path.join(out, "ui.ttf"), "fonts-quicksand", "ui-OFL.txt")
licence(os.path.join(out, "cjk.otf"), "fonts-noto-cjk", "cjk-OFL.txt")

f = TTFont(os.path.join(out, "cjk.otf"))
print(f"cjk.otf: {len(f.getBestCmap())} characters, {len(f.getGlyphOrder())} glyphs")
EOF
ls -l "$out"/ui.ttf "$out"/cjk.otf
