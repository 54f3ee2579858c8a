#!/usr/bin/env python3
"""Makes the downloadable fonts of the Japanese, Chinese (simplified) and Korean scripts.

Each script gets a regular and a bold face (bold labels draw their CJK characters with the bold one).
Each script's face of the Noto Sans CJK collection (Debian: fonts-noto-cjk) is cut down to the
characters the game needs: every character of that language's text file, the script's own blocks
(kana, Hangul jamo), a list of common characters (so most player names draw), Latin and the CJK
punctuation. The cubic (CFF) outlines become quadratic TrueType outlines, which every rasteriser
reads. The output goes to content/bundles/fonts/ and is committed, so a fresh clone needs neither
the font package nor fontTools.

Needs fontTools (Debian: python3-fonttools). Run from anywhere:
    /usr/bin/python3 tools/fonts/make-cjk-fonts.py
"""
import argparse
import csv
import io
import os
import sys

from fontTools import subset
from fontTools.pens.cu2quPen import Cu2QuPen
from fontTools.pens.ttGlyphPen import TTGlyphPen
from fontTools.ttLib import TTCollection, newTable

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
# Weight: the collection its faces come from.
COLLECTIONS = {
    "Regular": "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
    "Bold": "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc",
}

# Script: the face's family name in the collection, the language file, the output name and the
# script's own blocks and common-character code ranges (a legacy encoding's most used plane).
SCRIPTS = {
    "jp": ("Noto Sans CJK JP", "Japanese.csv", "NotoSansCJKjp-Regular.ttf",
           [(0x3040, 0x30FF), (0x31F0, 0x31FF), (0xFF65, 0xFF9F)], ("euc_jp", 0xB0, 0xCF)),
    "sc": ("Noto Sans CJK SC", "ChineseSimplified.csv", "NotoSansCJKsc-Regular.ttf",
           [], ("gb2312", 0xB0, 0xD7)),
    "kr": ("Noto Sans CJK KR", "Korean.csv", "NotoSansCJKkr-Regular.ttf",
           [(0x1100, 0x11FF), (0x3130, 0x318F)], ("euc_kr", 0xB0, 0xC8)),
}

# Shared by every script: Latin, general punctuation, CJK symbols and punctuation, full-width forms.
SHARED_RANGES = [(0x20, 0x7E), (0xA0, 0x17F), (0x2000, 0x206F), (0x2190, 0x21FF), (0x2460, 0x24FF),
                 (0x25A0, 0x25FF), (0x2600, 0x26FF), (0x3000, 0x303F), (0xFF01, 0xFF64), (0xFFE0, 0xFFEE)]

# The names of the languages as the picker shows them, so each face can draw all three.
PICKER_NAMES = "日本語中文한국어"


def common_characters(encoding, first, last):
    """Every character of the rows first..last of a two-byte EUC plane (the common ideographs or syllables)."""
    found = set()
    for lead in range(first, last + 1):
        for trail in range(0xA1, 0xFF):
            try:
                found.update(bytes([lead, trail]).decode(encoding))
            except UnicodeDecodeError:
                pass
    return found


def file_characters(path):
    """Every character of the texts of a language file; none when the file is not there yet."""
    if not os.path.exists(path):
        print(f"  {os.path.basename(path)} not found: common characters only", file=sys.stderr)
        return set()
    with open(path, encoding="utf-8") as handle:
        rows = list(csv.reader(io.StringIO(handle.read())))
    return {c for row in rows[1:] for cell in row[1:] for c in cell if c not in "\r\n"}


def to_truetype(font):
    """Replaces the CFF outlines with quadratic glyf outlines (max error 1 unit)."""
    order = font.getGlyphOrder()
    glyph_set = font.getGlyphSet()
    glyphs = {}
    for name in order:
        pen = TTGlyphPen(glyph_set)
        glyph_set[name].draw(Cu2QuPen(pen, 1.0, reverse_direction=True))
        glyphs[name] = pen.glyph()
    font["loca"] = newTable("loca")
    glyf = font["glyf"] = newTable("glyf")
    glyf.glyphOrder = order
    glyf.glyphs = glyphs
    del font["CFF "]
    if "VORG" in font:
        del font["VORG"]
    font["head"].glyphDataFormat = 0
    font["head"].indexToLocFormat = 0
    maxp = font["maxp"]
    maxp.tableVersion = 0x00010000
    for field in ("maxZones", "maxTwilightPoints", "maxStorage", "maxFunctionDefs", "maxInstructionDefs",
                  "maxStackElements", "maxSizeOfInstructions", "maxComponentElements"):
        setattr(maxp, field, 0)
    maxp.maxZones = 1
    maxp.maxComponentDepth = 0
    post = font["post"]
    post.formatType = 2.0
    post.extraNames = []
    post.mapping = {}
    post.glyphOrder = order
    font.sfntVersion = "\x00\x01\x00\x00"
    font.recalcBBoxes = True


def make(collection_path, localisation, output, script, weight):
    family, language_file, output_name, own_ranges, common = SCRIPTS[script]
    output_name = output_name.replace("-Regular", "-" + weight)
    collection = TTCollection(collection_path)
    face = next(f for f in collection.fonts if f["name"].getDebugName(1) == family)
    wanted = set()
    for first, last in SHARED_RANGES + own_ranges:
        wanted.update(chr(c) for c in range(first, last + 1))
    wanted |= common_characters(*common)
    wanted |= file_characters(os.path.join(localisation, language_file))
    wanted |= set(PICKER_NAMES)
    options = subset.Options()
    options.layout_features = ["kern", "palt", "vert", "locl"]
    options.name_IDs = ["*"]
    options.name_languages = ["*"]
    options.hinting = False
    options.notdef_outline = True
    options.recalc_bounds = True
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes={ord(c) for c in wanted})
    subsetter.subset(face)
    to_truetype(face)
    # The same input makes the same file: the head table keeps the source's dates.
    face.recalcTimestamp = False
    target = os.path.join(output, output_name)
    face.save(target)
    print(f"{output_name}: {len(face.getBestCmap())} characters, {os.path.getsize(target) // 1024} KiB")


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--weights", nargs="*", default=list(COLLECTIONS), help="Regular, Bold (both by default)")
    parser.add_argument("--localisation", default=os.path.join(ROOT, "content", "localisation"))
    parser.add_argument("--output", default=os.path.join(ROOT, "content", "bundles", "fonts"))
    parser.add_argument("scripts", nargs="*", default=list(SCRIPTS), help="jp, sc, kr (all by default)")
    arguments = parser.parse_args()
    for weight in arguments.weights:
        for script in arguments.scripts:
            make(COLLECTIONS[weight], arguments.localisation, arguments.output, script, weight)


if __name__ == "__main__":
    main()
