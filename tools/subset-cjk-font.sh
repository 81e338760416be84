#!/usr/bin/env bash
# Makes src/Desktop/resources/fonts/NotoSansCJKsc-Bold-subset.otf: the Chinese characters the game draws (the
# CJK characters of FontSet's list), taken from Debian's Noto Sans CJK SC Bold with fonttools. Run it again after
# adding a Chinese text to the game. Needs python3-fonttools and fonts-noto-cjk (installed as root).
set -euo pipefail
cd "$(dirname "$0")/.."
source tools/need.sh
need /usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc fonts-noto-cjk /usr/lib/python3/dist-packages/fontTools/subset/__init__.py python3-fonttools

# The CJK characters of the characters the font set always holds.
text=$(sed -n 's/.*GameCharacters = "\(.*\)";/\1/p' src/Desktop/Text/FontSet.cs | /usr/bin/python3 -c '
import sys
print("".join(c for c in sys.stdin.read() if 0x2E80 <= ord(c) <= 0x9FFF or 0xF900 <= ord(c) <= 0xFAFF))')
[ -n "$text" ] || { echo "subset-cjk-font: no CJK character found in FontSet.GameCharacters" >&2; exit 1; }
# Face 2 of the collection is the simplified Chinese one; its name table (with the licence) is kept whole.
/usr/bin/python3 -m fontTools.subset /usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc --font-number=2 --text="$text" \
  --layout-features='' --name-IDs='*' --name-languages='*' --notdef-outline \
  --output-file=src/Desktop/resources/fonts/NotoSansCJKsc-Bold-subset.otf
echo "subset-cjk-font: $text -> src/Desktop/resources/fonts/NotoSansCJKsc-Bold-subset.otf ($(stat -c %s src/Desktop/resources/fonts/NotoSansCJKsc-Bold-subset.otf) bytes)"
