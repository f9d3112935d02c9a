#!/usr/bin/env python3
"""Checks the thirteen translation files in assets/cfg/locales.

Usage:
    python3 tools/locales/check_locales.py            # check the files
    python3 tools/locales/check_locales.py --code src # also list CJK string
                                                      # literals in C# code that
                                                      # have no translation key

Exit code 0 when every file is sound, 1 otherwise. The --code listing is
informational only: sound names, stored keys and log texts are also CJK
literals and are expected to show up there.
"""

from __future__ import annotations

import argparse
import re
import sys
import unicodedata
from collections import Counter
from pathlib import Path

CODES = ["en", "zh-CHS", "zh-TW", "ru", "fr", "es", "ja", "ar", "ko", "pt", "de", "id", "vi"]
REFERENCE = "zh-CHS"

ROOT = Path(__file__).resolve().parents[2]
LOCALES = ROOT / "assets" / "cfg" / "locales"

# Composite-format items as string.Format reads them: {0}, {1,5}, {0:D2}.
PLACEHOLDER = re.compile(r"\{(\d+)(?:,[^{}:]*)?(?::[^{}]*)?\}")
# Markup of the rich-text fields: [color=..] [/color] [size=..] [/size] [b] [/b]
# [i] [/i] [u] [/u], <img .../>, <a ...>, </a>.
TAG = re.compile(r"\[/?(?:color|size|b|i|u)(?:=[^\]]*)?\]|<img\b[^>]*/>|</?a\b[^>]*>")
CJK = re.compile(r"[\u3400-\u9fff\uf900-\ufaff]")
# Characters allowed besides printable text: the zero-width space that one key carries.
ALLOWED_INVISIBLE = {"\u200b"}


def placeholders(text: str) -> Counter:
    return Counter(m.group(1) for m in PLACEHOLDER.finditer(text))


def tags(text: str) -> Counter:
    return Counter(TAG.findall(text))


def stray_braces(text: str) -> bool:
    """True when a brace is left after removing the format items: string.Format would throw."""
    return "{" in PLACEHOLDER.sub("", text) or "}" in PLACEHOLDER.sub("", text)


def bad_chars(text: str) -> list[str]:
    out = []
    for ch in text:
        if ch in ALLOWED_INVISIBLE:
            continue
        cp = ord(ch)
        if cp < 0x20 or cp == 0x7F or 0x80 <= cp < 0xA0 or cp in (0xFEFF, 0xFFFD):
            out.append(f"U+{cp:04X}")
        elif 0x200B <= cp <= 0x200F or 0x202A <= cp <= 0x202E or 0x2066 <= cp <= 0x2069:
            out.append(f"U+{cp:04X}")
    return out


def read_file(path: Path, errors: list[str]) -> list[tuple[int, str, str]] | None:
    raw = path.read_bytes()
    name = path.name
    if raw.startswith(b"\xef\xbb\xbf"):
        errors.append(f"{name}: starts with a byte-order mark")
    try:
        text = raw.decode("utf-8")
    except UnicodeDecodeError as e:
        errors.append(f"{name}: not UTF-8 ({e})")
        return None
    if not unicodedata.is_normalized("NFC", text):
        errors.append(f"{name}: text is not in Unicode normal form C")
    if "\r" in text:
        errors.append(f"{name}: carriage returns found (use LF line ends)")
    if text and not text.endswith("\n"):
        errors.append(f"{name}: last line has no line end")
    entries = []
    for no, line in enumerate(text.lstrip("\ufeff").split("\n"), 1):
        if line == "":
            continue
        if line.count("=") != 1:
            what = "no '='" if "=" not in line else "an '=' inside the text"
            errors.append(f"{name}:{no}: {what}: {line!r}")
            continue
        key_raw, value = line.split("=", 1)
        key = key_raw.strip()
        if key != key_raw:
            errors.append(f"{name}:{no}: spaces around the key {key!r}")
        if not key:
            errors.append(f"{name}:{no}: empty key")
            continue
        entries.append((no, key, value))
    return entries


def check(folder: Path, errors: list[str]) -> dict[str, dict[str, str]]:
    files: dict[str, dict[str, str]] = {}
    for code in CODES:
        path = folder / code
        if not path.is_file():
            errors.append(f"{code}: file missing ({path})")
            continue
        entries = read_file(path, errors)
        if entries is None:
            continue
        table: dict[str, str] = {}
        for no, key, value in entries:
            if key in table:
                errors.append(f"{code}:{no}: duplicate key {key!r}")
                continue
            table[key] = value
            if value.strip() == "":
                errors.append(f"{code}:{no}: empty text for {key!r}")
                continue
            if value != value.strip():
                errors.append(f"{code}:{no}: spaces around the text of {key!r}: {value!r}")
            if placeholders(value) != placeholders(key):
                errors.append(
                    f"{code}:{no}: placeholders of {key!r} differ: key {sorted(placeholders(key).elements())}, "
                    f"text {sorted(placeholders(value).elements())}: {value!r}")
            if tags(value) != tags(key):
                errors.append(f"{code}:{no}: markup of {key!r} differs: {value!r}")
            if stray_braces(value):
                errors.append(f"{code}:{no}: stray brace in {value!r}")
            bad = bad_chars(value)
            if bad:
                errors.append(f"{code}:{no}: invisible or control characters {bad} in {value!r}")
            if code not in ("zh-CHS", "zh-TW", "ja") and CJK.search(value):
                errors.append(f"{code}:{no}: Chinese characters left in {value!r}")
        for no, key, _ in entries:
            if stray_braces(key):
                errors.append(f"{code}:{no}: stray brace in key {key!r}")
        files[code] = table

    ref = files.get(REFERENCE)
    if ref is not None:
        ref_keys = set(ref)
        for code, table in files.items():
            missing = ref_keys - set(table)
            extra = set(table) - ref_keys
            for k in sorted(missing):
                errors.append(f"{code}: key missing: {k!r}")
            for k in sorted(extra):
                errors.append(f"{code}: key not in {REFERENCE}: {k!r}")
        order = list(ref)
        for code, table in files.items():
            if set(table) == ref_keys and list(table) != order:
                errors.append(f"{code}: keys are not in the order of {REFERENCE}")
    return files


LITERAL = re.compile(r'@?\$?"((?:[^"\\\n]|\\.)*)"')
UNICODE_ESCAPE = re.compile(r"\\u([0-9a-fA-F]{4})")


def untranslated_literals(code_dir: Path, keys: set[str]) -> list[tuple[str, str]]:
    found = []
    for path in sorted(code_dir.rglob("*.cs")):
        for m in LITERAL.finditer(path.read_text(encoding="utf-8", errors="replace")):
            s = UNICODE_ESCAPE.sub(lambda e: chr(int(e.group(1), 16)), m.group(1))
            if CJK.search(s) and s not in keys:
                found.append((str(path.relative_to(ROOT)), s))
    return found


def main() -> int:
    ap = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    ap.add_argument("--dir", type=Path, default=LOCALES, help="folder of the translation files (default: %(default)s)")
    ap.add_argument("--code", type=Path, help="folder of C# sources to scan for CJK literals without a key")
    args = ap.parse_args()

    errors: list[str] = []
    files = check(args.dir, errors)
    for e in errors:
        print(e)
    keys = set(files.get(REFERENCE, {}))
    print(f"{len(files)} files, {len(keys)} keys each, {len(errors)} problems")

    if args.code:
        code_dir = args.code if args.code.is_absolute() else ROOT / args.code
        rows = untranslated_literals(code_dir, keys)
        print(f"\nCJK literals in {code_dir} without a translation key ({len(rows)}; sound names and log texts belong here too):")
        for path, s in rows:
            print(f"  {path}: {s}")
    return 1 if errors else 0


if __name__ == "__main__":
    sys.exit(main())
