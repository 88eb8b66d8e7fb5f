#!/usr/bin/env python3
"""Writes the 30 level files from the design table below.

    python3 tools/levels/make_levels.py            # write src/Tessel.Game/content/Levels/Level_N.json
    python3 tools/levels/make_levels.py --show 7   # print level 7's board as it looks on the hex grid

Board maps: one character per grid cell, one line per grid row, the top line is the far side of the
board (largest z). Odd columns sit half a row further away than even ones, so a map reads a little
skewed; --show draws the real layout.

    .        no cell
    o        free cell
    A        cell locked until the player watches a video
    1..9     cell locked for a number of drops, the count comes from the level's `locks`
    a..z     cell holding a starting stack from the level's `stacks` (bottom run first)

Colours: R red, B blue, Y yellow, G green, O orange, P pink, V violet, S sky, C cream, K slate.
A schedule entry (colour, from) lets a colour into generated stacks from that drop count on;
(colour, from, until) takes it out again at `until`.
"""

import json
import math
import os
import sys
import textwrap

COLUMN_SPACING = 0.92 * math.sin(math.radians(60))
ROW_SPACING = 0.92

R, B, Y, G, O, P, V, S, C, K = 4, 9, 6, 3, 1, 5, 10, 2, 7, 8


PALETTE = [R, B, Y, G, O, P, V, S, C, K]


def pal(count, *later):
    """The first `count` colours of the palette from the start, then (colour, from drop) entries."""
    return [(c, 0) for c in PALETTE[:count]] + list(later)


def lvl(threshold, board, colours, stacks=None, locks=None, recipes=None):
    return dict(threshold=threshold, board=board, colours=colours, stacks=stacks or {}, locks=locks or {},
                recipes=recipes or [])


# ---------------------------------------------------------------------------------------------
# The design table. Difficulty comes from the number of colours (and how early they join), from
# cells that open late or only for a video, from stacks already on the board and from the threshold.
# ---------------------------------------------------------------------------------------------
LEVELS = {
    # Guided first level: the first stack (red 3) goes on the 10th cell next to a red 4; the second red
    # makes ten, the blues make the second ten.
    1: lvl(20, """
        .oo.
        oooo
        oaoo
        ocob
        """,
        pal(3),
        stacks={'a': [(4, R)], 'b': [(3, B)], 'c': [(2, Y)]},
        recipes=[[(3, R)], [(3, R)], [(4, B)], [(3, B)], [(3, Y)], [(4, Y)], [(3, R)], [(3, B)], [(4, R)]]),

    2: lvl(40, """
        .o.o.
        ooooo
        ooaoo
        .obo.
        """,
        pal(3),
        stacks={'a': [(3, Y)], 'b': [(3, R)]},
        recipes=[[(3, Y)], [(2, R), (2, B)], [(3, B)]]),

    3: lvl(60, """
        .oo.
        oooo
        oaoo
        oooo
        .oo.
        """,
        pal(3, (G, 20)),
        stacks={'a': [(2, B), (2, R)]}),

    # First locked cells.
    4: lvl(70, """
        ..o..
        oo1oo
        ooooo
        o2ooo
        .o.o.
        """,
        pal(4),
        locks={'1': 5, '2': 10}),

    5: lvl(80, """
        ..o..
        o1ooo
        ooooo
        ooo2o
        .ooo.
        """,
        pal(4, (O, 25)),
        locks={'1': 8, '2': 14}),

    # A ring around a hole.
    6: lvl(90, """
        ..o..
        o1ooo
        oo.oo
        ooo2o
        .ooo.
        """,
        pal(5),
        locks={'1': 10, '2': 16}),

    7: lvl(100, """
        .o..o.
        oooooo
        oo1o.o
        ooo2oo
        ..oo..
        """,
        pal(5),
        locks={'1': 8, '2': 16}),

    # First ad lock.
    8: lvl(110, """
        ..o..
        ooAoo
        o1oo2
        ooooo
        .o.o.
        """,
        pal(5, (P, 30)),
        locks={'1': 10, '2': 18}),

    # Two lanes joined at both ends and in the middle.
    9: lvl(120, """
        ooooo
        o.o.o
        o1oAo
        o.o.o
        ooooo
        """,
        pal(6),
        locks={'1': 12}),

    10: lvl(130, """
        ..o..
        oo1oo
        ooaoo
        oAooo
        oo2oo
        .o.o.
        """,
        pal(6),
        stacks={'a': [(2, Y), (3, B)]},
        locks={'1': 10, '2': 20}),

    # Two islands and a locked bridge.
    11: lvl(140, """
        .o...o.
        ooo.ooo
        ooo1ooo
        oao.obo
        """,
        pal(6, (V, 30)),
        stacks={'a': [(3, R), (2, G)], 'b': [(3, B), (2, O)]},
        locks={'1': 8}),

    12: lvl(140, """
        .o.o.
        ooAoo
        o1ao2
        ooooo
        oo.oo
        .o.o.
        """,
        pal(6, (V, 25)),
        stacks={'a': [(4, O)]},
        locks={'1': 12, '2': 22}),

    13: lvl(150, """
        .o.o.o.
        ooo1ooo
        oooaooo
        .o2oAo.
        ...o...
        """,
        pal(7, (S, 40)),
        stacks={'a': [(2, G), (2, P)]},
        locks={'1': 10, '2': 20}),

    # A ring with locked sides.
    14: lvl(150, """
        .oooo.
        ooo.oo
        o1..2o
        ooa.oo
        .oAoo.
        """,
        pal(7, (S, 35)),
        stacks={'a': [(3, P), (2, Y)]},
        locks={'1': 12, '2': 24}),

    15: lvl(160, """
        ..o.o..
        .oooooo
        oo1aAoo
        ooboo2o
        ..o.o..
        """,
        pal(7, (S, 30)),
        stacks={'a': [(3, R), (3, Y)], 'b': [(3, B), (3, G)]},
        locks={'1': 12, '2': 24}),

    # Three lanes.
    16: lvl(170, """
        ooooooo
        o.o.o.o
        o1oAo2o
        o.o.o.o
        ooo.ooo
        """,
        pal(7, (S, 45)),
        locks={'1': 10, '2': 20}),

    17: lvl(190, """
        ..o.o..
        .oo1oo.
        oAoaoAo
        oo2o3oo
        .o.o.o.
        """,
        pal(8),
        stacks={'a': [(3, P), (2, V)]},
        locks={'1': 8, '2': 16, '3': 24}),

    # Islands joined by two bridges.
    18: lvl(210, """
        oAo.ooo
        oao1obo
        ooo.ooo
        oAo2oco
        .A...o.
        """,
        pal(8, (C, 45)),
        stacks={'a': [(2, R), (2, B)], 'b': [(2, Y), (2, G)], 'c': [(3, O), (2, P)]},
        locks={'1': 10, '2': 22}),

    19: lvl(200, """
        .o.o.o.
        oo1A2oo
        oaoooco
        ooo.oAo
        .ob3oo.
        """,
        pal(8, (C, 40)),
        stacks={'a': [(2, R), (3, B)], 'b': [(2, Y), (3, G)], 'c': [(3, O)]},
        locks={'1': 10, '2': 18, '3': 25}),

    20: lvl(200, """
        .ooooo.
        oo.A.oo
        o1oaoo2
        oo.o.oo
        .oobAo.
        """,
        pal(8),
        stacks={'a': [(4, V)], 'b': [(2, P), (2, O)]},
        locks={'1': 12, '2': 24}),

    # A wide ring with a bridge across.
    21: lvl(170, """
        ..ooo..
        .oo.oo.
        o1oaoo2
        .oo.oo.
        ..oAo..
        """,
        pal(8, (C, 35)),
        stacks={'a': [(3, G), (2, R)]},
        locks={'1': 12, '2': 22}),

    22: lvl(200, """
        .o.o.o.
        o1oAo2o
        oaocoob
        oo3A4oo
        .o.o.o.
        """,
        pal(9),
        stacks={'a': [(2, G), (2, O)], 'b': [(2, P), (2, R)], 'c': [(3, V), (2, S)]},
        locks={'1': 8, '2': 14, '3': 20, '4': 25}),

    # Three islands.
    23: lvl(200, """
        ooo.ooo
        oao1obo
        .o2o3o.
        ..ooo..
        ..oAo..
        """,
        pal(8, (C, 20)),
        stacks={'a': [(3, Y), (2, B)], 'b': [(3, R), (2, G)]},
        locks={'1': 10, '2': 18, '3': 25}),

    # Lanes with pockets.
    24: lvl(220, """
        ooAoooo
        o.oAo.o
        o1o.o2o
        oaoAobo
        oco.ooo
        """,
        pal(9),
        stacks={'a': [(2, R), (2, G)], 'b': [(2, B), (2, Y)], 'c': [(3, C), (2, V)]},
        locks={'1': 14, '2': 24}),

    25: lvl(210, """
        o.o.o.o
        oAoooAo
        o1.A.2o
        oaocoob
        .oo3oo.
        """,
        pal(9),
        stacks={'a': [(3, S)], 'b': [(2, O), (3, V)], 'c': [(2, C), (2, R)]},
        locks={'1': 10, '2': 18, '3': 25}),

    26: lvl(250, """
        ..ooo..
        .oo1oo.
        ooaAboo
        o2oco3o
        .oA.od.
        """,
        pal(9),
        stacks={'a': [(3, V), (2, R)], 'b': [(3, P), (2, B)], 'c': [(2, S), (2, Y)], 'd': [(2, O), (2, C)]},
        locks={'1': 10, '2': 18, '3': 25}),

    27: lvl(200, """
        ..ooo..
        ooAoAoo
        o1a.b2o
        ooo.oAo
        .oocoo.
        """,
        pal(9),
        stacks={'a': [(3, Y), (2, V)], 'b': [(3, B), (2, P)], 'c': [(2, R), (2, O)]},
        locks={'1': 12, '2': 24}),

    28: lvl(240, """
        ..o.o.o..
        .oo1A2oo.
        oaoA.oobo
        .od3Ac4o.
        ...o.o...
        """,
        pal(9),
        stacks={'a': [(3, R), (2, Y)], 'b': [(3, B), (2, G)], 'c': [(2, O), (3, P)], 'd': [(2, C), (2, S)]},
        locks={'1': 8, '2': 14, '3': 20, '4': 25}),

    # Two rings sharing a bridge.
    29: lvl(230, """
        .ooo.ooo.
        oo.oAo.oo
        o1.oao.2o
        .ooo.ooo.
        """,
        pal(9),
        stacks={'a': [(2, O), (2, G)]},
        locks={'1': 15, '2': 25}),

    # The last template: holes, five ad locks, four move locks and nine colours from the start.
    30: lvl(290, """
        ..oAoAo..
        .ooAoAoo.
        o1a.o.b2o
        .odocoeo.
        ..o3A4o..
        """,
        pal(9),
        stacks={'a': [(3, R), (3, B)], 'b': [(3, Y), (3, G)], 'c': [(2, O), (2, P)],
                'd': [(2, V), (2, S)], 'e': [(2, C), (3, R)]},
        locks={'1': 12, '2': 18, '3': 24, '4': 25}),
}


# ---------------------------------------------------------------------------------------------

def parse_board(board):
    lines = [line.strip() for line in textwrap.dedent(board).strip('\n').splitlines()]
    lines = [line for line in lines if line]
    cells = []
    height = len(lines)
    for i, line in enumerate(lines):
        row = height - 1 - i
        for column, ch in enumerate(line):
            if ch != '.':
                cells.append((column, row, ch))
    cells.sort(key=lambda c: (c[0], c[1]))  # column by column, near to far: the scanning order
    return cells


def position(column, row):
    return column * COLUMN_SPACING, row * ROW_SPACING + (ROW_SPACING / 2 if column % 2 else 0)


def run_list(runs):
    return {"ListHexaBlockData": [{"NumberOfHexa": n, "HexaData": colour} for n, colour in runs]}


def build(number, design):
    cells = parse_board(design['board'])
    points = [position(c, r) for c, r, _ in cells]
    xs = [p[0] for p in points]
    zs = [p[1] for p in points]
    cx, cz = (min(xs) + max(xs)) / 2, (min(zs) + max(zs)) / 2
    x_extent, z_extent = max(xs) - min(xs), max(zs) - min(zs)
    # Wide enough for the board plus a margin on a 9:16 screen, and deep enough that the tray, which
    # stands half the size in front of the board's centre, clears the nearest row by a stack's width and height.
    size = max(4.5, (x_extent + 1.6) / 1.1, z_extent + 3.4)
    size = math.ceil(size * 10 - 1e-6) / 10

    pedestals = []
    for index, ((column, row, ch), (x, z)) in enumerate(zip(cells, points)):
        cell = {"PedestalName": f"Pedestal_{index}",
                "LocalPosition": [round(x - cx, 5), 0, round(z - cz, 5)],
                "HexaPedestalType": 0, "MoveLockCount": 0}
        if ch == 'A':
            cell["HexaPedestalType"] = 2
        elif ch.isdigit():
            cell["HexaPedestalType"] = 1
            cell["MoveLockCount"] = design['locks'][ch]
        elif ch != 'o':
            cell["HexaBlock"] = run_list(design['stacks'][ch])
        pedestals.append(cell)

    schedule = []
    for entry in design['colours']:
        colour, start = entry[0], entry[1]
        steps = [{"AppearRate": 1, "MoveAfterAppearCount": start}]
        if len(entry) > 2:
            steps.append({"AppearRate": 0, "MoveAfterAppearCount": entry[2]})
        schedule.append({"HexaDataSO": colour, "HexaAppearData": steps})

    level = {"ThresholdPoint": design['threshold'], "OrthographicSize": size}
    if design['recipes']:
        level["ListManualHexaBlock"] = [run_list(r) for r in design['recipes']]
    level["LevelHexaData"] = schedule
    level["ListPedestalData"] = pedestals
    return level, cells


def show(number):
    cells = parse_board(LEVELS[number]['board'])
    width = max(c for c, _, _ in cells) + 1
    height = max(r for _, r, _ in cells) + 1
    grid = [[' '] * (width * 2) for _ in range(height * 2 + 1)]
    for index, (column, row, ch) in enumerate(cells):
        line = 2 * (height - 1 - row) + (0 if column % 2 else 1)
        grid[line][column * 2] = ch if ch != 'o' else ('*' if number == 1 and index == 9 else 'o')
    text = [''.join(line).rstrip() for line in grid]
    print('\n'.join(line for line in text if line))


def main(argv):
    if len(argv) >= 2 and argv[0] == '--show':
        show(int(argv[1]))
        return 0
    root = os.path.normpath(os.path.join(os.path.dirname(__file__), '..', '..'))
    out = os.path.join(root, 'src', 'Tessel.Game', 'content', 'Levels')
    for number in sorted(LEVELS):
        level, cells = build(number, LEVELS[number])
        with open(os.path.join(out, f'Level_{number}.json'), 'w', encoding='utf-8', newline='\n') as f:
            json.dump(level, f, indent=1)
            f.write('\n')
        free = sum(1 for c in cells if c[2] == 'o')
        print(f'Level_{number}: {len(cells)} cells, {free} free, size {level["OrthographicSize"]}')
    return 0


if __name__ == '__main__':
    sys.exit(main(sys.argv[1:]))
