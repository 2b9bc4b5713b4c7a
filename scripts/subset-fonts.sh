#!/usr/bin/env bash
# Makes the Noto faces the game draws its languages with, from Debian's font packages: for every letter the
# text table uses that Quicksand (the game's own face) lacks, Noto Sans (Cyrillic and the rest) or the Noto Sans
# CJK face of the language's region (Japanese, Korean, Simplified Chinese), each cut down to just those letters
# with fontTools' subsetter. Run it again after the text table gains letters; the glyph test says when.
#
#   scripts/subset-fonts.sh          (writes src/Pairlo/content/fonts/Noto*.subset.* and their licences)
#
# Needs python3-fonttools, fonts-noto-core and fonts-noto-cjk (installed here when missing and we are root).
set -euo pipefail
cd "$(dirname "$0")/.."
python=/usr/bin/python3
need=()
$python -c 'import fontTools' 2>/dev/null || need+=(python3-fonttools)
[ -f /usr/share/fonts/truetype/noto/NotoSans-Regular.ttf ] || need+=(fonts-noto-core)
[ -f /usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc ] || need+=(fonts-noto-cjk)
if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null; then
    apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}" >/dev/null
  else
    echo "subset-fonts: install ${need[*]} first" >&2
    exit 1
  fi
fi

out=src/Pairlo/content/fonts
cp /usr/share/doc/fonts-noto-core/copyright "$out/LICENSE-NotoSans.txt"
cp /usr/share/doc/fonts-noto-cjk/copyright "$out/LICENSE-NotoSansCJK.txt"

$python - "$out" <<'PY'
import glob, re, sys, unicodedata
import xml.etree.ElementTree as ET
from fontTools import subset
from fontTools.ttLib import TTFont

out = sys.argv[1]
text_dir = "src/Pairlo/framework/text"

def table_text(path):
    return "".join(d.findtext("value") or "" for d in ET.parse(path).getroot().iter("data"))

def norm(s):
    return unicodedata.normalize("NFC", s)

english = norm(table_text(f"{text_dir}/Strings.resx"))
tables = {p.split("Strings.")[1][:-5]: norm(table_text(p)) for p in glob.glob(f"{text_dir}/Strings.*.resx")}
# Each language's name in itself, as the picker shows it in every language.
names = "".join(re.findall(r'new\("[^"]+", "([^"]+)"', open(f"{text_dir}/Languages.cs", encoding="utf-8").read()))
# What dates and numbers bring that the tables may not: the culture's month and day words and separators.
dates = {
    "ja": "0123456789年月日曜日月火水木金土午前後時分秒",
    "ko": "0123456789년월일요일월화수목금토오전후시분초",
    "zh-Hans": "0123456789年月日星期一二三四五六日周上午下午时分秒",
}
cyrillic = "".join(chr(c) for c in range(0x400, 0x460))  # the Russian alphabet and its month names whole
spaces = "\u00a0\u202f"

quicksand = set()
for f in ("Quicksand-Medium.ttf", "Quicksand-Bold.ttf"):
    cmap = TTFont(f"{out}/{f}").getBestCmap()
    quicksand = set(cmap) if not quicksand else quicksand & set(cmap)

def is_cjk(ch):
    c = ord(ch)
    return 0x2E80 <= c <= 0x9FFF or 0xAC00 <= c <= 0xD7AF or 0xF900 <= c <= 0xFAFF or 0xFF00 <= c <= 0xFFEF or 0x1100 <= c <= 0x11FF or 0x3130 <= c <= 0x318F

everything = english + "".join(tables.values()) + names + cyrillic + spaces
latin_rest = sorted({c for c in everything if ord(c) >= 32 and ord(c) not in quicksand and not is_cjk(c) and c not in "\n\r\t"})

regions = {"jp": ("ja", 0), "kr": ("ko", 1), "sc": ("zh-Hans", 2)}  # face index in the Noto Sans CJK collection
def cjk_letters(code):
    own = tables.get(code, "") + dates.get(code, "") + names
    return sorted({c for c in own if is_cjk(c) or (ord(c) not in quicksand and not c.isspace() and c not in latin_rest)})

def cut(source, letters, target, index=None):
    options = subset.Options()
    options.layout_features = ["kern", "liga", "locl", "ccmp", "vert"]
    options.name_IDs = ["*"]
    options.notdef_outline = True
    options.hinting = False
    options.desubroutinize = False
    options.font_number = index if index is not None else 0
    font = subset.load_font(source, options, dontLoadGlyphNames=True)
    s = subset.Subsetter(options)
    s.populate(unicodes=[ord(c) for c in letters])
    s.subset(font)
    subset.save_font(font, target, options)
    print(f"{target}: {len(letters)} letters")

for weight in ("Regular", "Bold"):
    cut(f"/usr/share/fonts/truetype/noto/NotoSans-{weight}.ttf", latin_rest, f"{out}/NotoSans-{weight}.subset.ttf")
    for tag, (code, index) in regions.items():
        cut(f"/usr/share/fonts/opentype/noto/NotoSansCJK-{weight}.ttc", cjk_letters(code), f"{out}/NotoSansCJK{tag}-{weight}.subset.otf", index)
PY
ls -l "$out"
