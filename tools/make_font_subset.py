#!/usr/bin/env python3
"""Cut the game's CJK font: one face of Noto Sans CJK SC, reduced to the characters the game can show.

The set is every GB2312 symbol and level-1 hanzi (the ~3,750 common characters), printable ASCII,
CJK and full-width punctuation, plus any other character found in the game's sources, so text written
later never falls back to boxes. Writes the subset font and a list of its characters (the renderer
rasterises exactly these codepoints).

Needs Debian's fonts-noto-cjk and python3-fonttools:
    apt-get install -y fonts-noto-cjk python3-fonttools
    python3 tools/make_font_subset.py
"""
import argparse
import pathlib
import subprocess
import sys

from fontTools.ttLib import TTCollection

REPO = pathlib.Path(__file__).resolve().parent.parent
OUT_DIR = REPO / "src" / "Ringfall.Game" / "Assets" / "Fonts"
FONT_NAME = "NotoSansSC-Regular-Subset.otf"
CHARS_NAME = "NotoSansSC-Regular-Subset.chars.txt"
DEFAULT_COLLECTION = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc"
FACE = "Noto Sans CJK SC"
SOURCE_SUFFIXES = {".cs", ".xml", ".uxml", ".uss", ".json", ".txt"}


def gb2312_chars():
    """Rows 1-9 (symbols, full-width forms) and 16-55 (level-1 hanzi) of GB2312."""
    chars = set()
    rows = list(range(0xA1, 0xAA)) + list(range(0xB0, 0xD8))
    for hi in rows:
        for lo in range(0xA1, 0xFF):
            try:
                chars.add(bytes([hi, lo]).decode("gb2312"))
            except UnicodeDecodeError:
                pass
    return chars


def base_chars():
    chars = {chr(c) for c in range(0x20, 0x7F)}
    chars |= {chr(c) for c in range(0x3000, 0x3040)} - {"\u3031", "\u3032"}   # CJK punctuation, less the tall vertical-only marks
    chars |= {chr(c) for c in range(0xFF01, 0xFF5F)}   # full-width ASCII forms
    chars |= set("·—–‘’“”…※×÷°•←↑→↓★☆")
    return chars | gb2312_chars()


def source_chars():
    """Any non-ASCII character that game or engine text already uses."""
    found = set()
    for path in (REPO / "src").rglob("*"):
        if path.suffix.lower() in SOURCE_SUFFIXES and not {"bin", "obj"} & set(path.parts) and OUT_DIR not in path.parents:
            found |= {ch for ch in path.read_text(encoding="utf-8", errors="ignore") if ord(ch) > 0x7F}
    return found


def face_index(collection_path):
    for index, font in enumerate(TTCollection(collection_path).fonts):
        if font["name"].getDebugName(4) == FACE:
            return index
    sys.exit(f"{FACE} not found in {collection_path}")


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--collection", default=DEFAULT_COLLECTION, help="the Noto CJK .ttc to cut from")
    args = parser.parse_args()

    index = face_index(args.collection)
    cmap = TTCollection(args.collection).fonts[index].getBestCmap()
    wanted = base_chars() | source_chars()
    chars = sorted((ch for ch in wanted if ord(ch) in cmap), key=ord)
    missing = sorted(ch for ch in wanted if ord(ch) not in cmap and ch.isprintable() and not ch.isspace())
    if missing:
        print("not in the font (left out):", "".join(missing))

    OUT_DIR.mkdir(parents=True, exist_ok=True)
    (OUT_DIR / CHARS_NAME).write_text("".join(chars) + "\n", encoding="utf-8")
    subprocess.run([
        sys.executable, "-m", "fontTools.subset", args.collection,
        f"--font-number={index}",
        f"--text-file={OUT_DIR / CHARS_NAME}",
        f"--output-file={OUT_DIR / FONT_NAME}",
        "--layout-features=*", "--name-IDs=*", "--name-languages=*", "--notdef-outline",
    ], check=True)
    print(f"{len(chars)} characters -> {OUT_DIR / FONT_NAME}")


if __name__ == "__main__":
    main()
