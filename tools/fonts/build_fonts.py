#!/usr/bin/python3
"""Builds the game's fonts in assets/fonts from the Debian Noto packages.

Run with the system Python (it needs fontTools from python3-fonttools):

    apt-get install fonts-noto-core fonts-noto-cjk python3-fonttools
    /usr/bin/python3 tools/fonts/build_fonts.py

The Latin/Greek/Cyrillic and Arabic fonts are copied as they are. The CJK collection is cut
down to two fonts per weight, both taken from its Simplified Chinese face:
  - NotoSansCJK-Han: the common Han characters of GB 2312, Big5 level 1, JIS X 0208 and
    KS X 1001, all kana, CJK punctuation and symbols, full- and half-width forms, ASCII, and
    the face's arrows, shapes, stars and other symbols (which Noto Sans lacks).
    The 'locl' lookups stay in, so the Traditional Chinese, Japanese and Korean glyph forms
    are reached by shaping with the text's language.
  - NotoSansCJK-Hangul: all 11,172 Hangul syllables, the jamo and the compatibility jamo,
    ASCII and the punctuation Korean text uses.
Any character of a locale file under assets/cfg/locales that the Latin and Arabic fonts lack
is added to the Han font, so re-run this after the translations change.

The output is byte-for-byte the same on every run with the same package versions.
"""
import hashlib
import os
import shutil
import sys

from fontTools import subset
from fontTools.ttLib import TTCollection, TTFont

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
OUT = os.path.join(ROOT, "assets", "fonts")
LOCALES = os.path.join(ROOT, "assets", "cfg", "locales")
NOTO = "/usr/share/fonts/truetype/noto"
CJK = "/usr/share/fonts/opentype/noto"
SC_FACE = 2  # index of "Noto Sans CJK SC" in the collection

COPIED = [
    "NotoSans-Regular.ttf",
    "NotoSans-Bold.ttf",
    "NotoSansArabic-Regular.ttf",
    "NotoSansArabic-Bold.ttf",
]

# What shaping needs: regional forms, composition, jamo clusters, kerning and mark placement.
FEATURES = ["locl", "ccmp", "liga", "calt", "ljmo", "vjmo", "tjmo", "kern", "mark", "mkmk"]


def is_han(cp):
    return 0x3400 <= cp <= 0x4DBF or 0x4E00 <= cp <= 0x9FFF or 0xF900 <= cp <= 0xFAFF or cp >= 0x20000


def codec_set(encoding, leads, trails, keep=lambda code: True):
    found = set()
    for lead in leads:
        for trail in trails:
            if not keep(lead << 8 | trail):
                continue
            try:
                text = bytes([lead, trail]).decode(encoding)
            except UnicodeDecodeError:
                continue
            if len(text) == 1:
                found.add(ord(text))
    return found


def common_han():
    euc = range(0xA1, 0xFF)
    big5_trail = list(range(0x40, 0x7F)) + list(range(0xA1, 0xFF))
    chars = set()
    chars |= codec_set("gb2312", euc, euc)
    chars |= codec_set("big5", range(0xA4, 0xC7), big5_trail, lambda code: code <= 0xC67E)
    chars |= codec_set("euc_jp", euc, euc)
    chars |= codec_set("euc_kr", euc, euc)
    return {cp for cp in chars if is_han(cp)}


def ranges(*pairs):
    out = set()
    for low, high in pairs:
        out.update(range(low, high + 1))
    return out


ASCII = ranges((0x20, 0x7E), (0xA0, 0xFF))
PUNCTUATION = ranges(
    (0x2010, 0x2027), (0x2030, 0x203B),  # dashes, quotes, ellipsis, per mille
    (0x2150, 0x2BFF),  # number forms, arrows, maths, technical, enclosed, box, shapes, symbols, dingbats
    (0x00D7, 0x00D7), (0x00F7, 0x00F7),
)
CJK_SYMBOLS = ranges(
    (0x3000, 0x303F), (0x3040, 0x309F), (0x30A0, 0x30FF), (0x31F0, 0x31FF),  # punctuation, kana
    (0x3200, 0x32FF), (0xFE30, 0xFE4F), (0xFF00, 0xFFEF),  # enclosed, compatibility and width forms
)
HANGUL = ranges((0xAC00, 0xD7A3), (0x1100, 0x11FF), (0x3130, 0x318F), (0xA960, 0xA97F), (0xD7B0, 0xD7FF))
HANGUL_EXTRA = ASCII | ranges((0x2010, 0x2027), (0x2030, 0x203B), (0x3000, 0x3011), (0xFF01, 0xFF5E), (0x00B7, 0x00B7))


def locale_chars():
    chars = set()
    if not os.path.isdir(LOCALES):
        return chars
    for name in sorted(os.listdir(LOCALES)):
        path = os.path.join(LOCALES, name)
        if os.path.isfile(path):
            with open(path, encoding="utf-8-sig", errors="replace") as f:
                chars.update(ord(ch) for ch in f.read())
    return chars


def covered_by(files):
    chars = set()
    for name in files:
        chars |= set(TTFont(os.path.join(NOTO, name), lazy=True).getBestCmap())
    return chars


def build_subset(collection, unicodes, out_name):
    font = TTCollection(collection).fonts[SC_FACE]
    available = set(font.getBestCmap())
    options = subset.Options()
    options.layout_features = FEATURES
    options.name_IDs = ["*"]
    options.name_languages = ["*"]
    options.notdef_outline = True
    options.hinting = False
    options.desubroutinize = False
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=sorted(unicodes & available))
    subsetter.subset(font)
    font.recalcTimestamp = False  # keeps the output identical from run to run
    path = os.path.join(OUT, out_name)
    font.save(path)
    return path, len(unicodes & available), len(unicodes - available)


def ofl_text(copyright_file, header):
    """The OFL 1.1 text as the Debian package's copyright file carries it."""
    body, inside = [], False
    with open(copyright_file, encoding="utf-8") as f:
        for line in f:
            line = line.rstrip("\n")
            if line in ("License: OFL-1.1", "License: SIL-1.1"):
                inside, body = True, []
                continue
            if inside and line and not line.startswith(" "):
                if any(part.strip() for part in body):
                    break
                inside = False  # a field of a files stanza, not the licence paragraph
                continue
            if inside:
                text = line[1:]
                body.append("" if text == "." else text)
    while body and not body[-1].strip():
        body.pop()
    return header + "\n\n" + "\n".join(body).strip("\n") + "\n"


LICENCES = [
    ("OFL-NotoSans.txt", "/usr/share/doc/fonts-noto-core/copyright",
     "Noto Sans, Noto Sans Arabic\nCopyright 2015-2020 Google LLC. All Rights Reserved."),
    ("OFL-NotoSansCJK.txt", "/usr/share/doc/fonts-noto-cjk/copyright",
     "Noto Sans CJK (subset: NotoSansCJK-Han-*, NotoSansCJK-Hangul-*)\n"
     "Copyright 2014-2021 Adobe (http://www.adobe.com/), with Reserved Font Name 'Source'."),
]


def main():
    os.makedirs(OUT, exist_ok=True)
    for name, source, header in LICENCES:
        with open(os.path.join(OUT, name), "w", encoding="utf-8", newline="\n") as f:
            f.write(ofl_text(source, header))
    for name in COPIED:
        shutil.copyfile(os.path.join(NOTO, name), os.path.join(OUT, name))

    from_locales = locale_chars() - covered_by(["NotoSans-Regular.ttf", "NotoSansArabic-Regular.ttf"])
    from_locales = {cp for cp in from_locales if cp >= 0x80 and not (0xAC00 <= cp <= 0xD7A3)}
    han_set = common_han() | ASCII | PUNCTUATION | CJK_SYMBOLS | from_locales
    hangul_set = HANGUL | HANGUL_EXTRA

    report = []
    for weight in ("Regular", "Bold"):
        collection = os.path.join(CJK, "NotoSansCJK-%s.ttc" % weight)
        report.append(build_subset(collection, han_set, "NotoSansCJK-Han-%s.otf" % weight))
        report.append(build_subset(collection, hangul_set, "NotoSansCJK-Hangul-%s.otf" % weight))

    for path, kept, missing in report:
        print("%s: %d characters kept, %d asked for but not in the source" % (os.path.basename(path), kept, missing))
    for name in sorted(os.listdir(OUT)):
        path = os.path.join(OUT, name)
        if name.endswith((".ttf", ".otf")):
            with open(path, "rb") as f:
                digest = hashlib.sha256(f.read()).hexdigest()[:16]
            print("%-32s %9d bytes  sha256 %s" % (name, os.path.getsize(path), digest))
    return 0


if __name__ == "__main__":
    sys.exit(main())
