#!/usr/bin/env python3
"""Writes the flat silhouette of every puzzle and skeleton drawing beside it ("emma.svg" -> "emma-silhouette.svg").

A silhouette is the drawing with every fill and outline in one colour and every opacity taken out, so it draws as one
flat shape: where two pieces overlap it shows no darker blotch. Run it again after changing a drawing:
    python3 content/sprites/puzzle/make_silhouettes.py
"""
import pathlib
import re

COLOUR = "#5E5272"  # a deep plum-grey, the board's dark place for a piece
HERE = pathlib.Path(__file__).resolve().parent
FOLDERS = [HERE, HERE.parent / "skeletons"]


def flatten(svg: str) -> str:
    svg = re.sub(r'\s(?:fill-|stroke-)?opacity="[^"]*"', "", svg)
    svg = re.sub(r'(fill|stroke)="(?!none)[^"]*"', lambda m: f'{m.group(1)}="{COLOUR}"', svg)
    return re.sub(r'<g id="[^"]*"', "<g", svg)


for folder in FOLDERS:
    for drawing in sorted(folder.glob("*.svg")):
        if drawing.stem.endswith("-silhouette") or drawing.stem == "tray":
            continue
        target = drawing.with_name(drawing.stem + "-silhouette.svg")
        target.write_text(flatten(drawing.read_text()))
        print(target.relative_to(HERE.parent))
