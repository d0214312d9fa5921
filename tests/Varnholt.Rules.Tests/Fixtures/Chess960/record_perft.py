#!/usr/bin/env python3
"""Records Chess960 perft counts with the native engine (Debian's stockfish) into perft960.txt.

Each line: FEN, then the leaf counts at depths 1, 2, 3, 4 (and 5 for every fourth position), separated by
'|'. The positions are starting positions spread over the whole numbering (their FEN from the tool's own
'fen --960 N'), and middlegame positions reached by seeded random play from random starting positions that
keep at least one castling right. Run from the repository root:

    python3 tests/Varnholt.Rules.Tests/Fixtures/Chess960/record_perft.py
"""
import random
import subprocess
import sys

ENGINE = "/usr/games/stockfish"
TOOL = ["dotnet", "bench/Varnholt.Bench/bin/Release/net10.0/varnholt-tool.dll"]
OUT = "tests/Varnholt.Rules.Tests/Fixtures/Chess960/perft960.txt"


class Engine:
    def __init__(self):
        self.p = subprocess.Popen([ENGINE], stdin=subprocess.PIPE, stdout=subprocess.PIPE, text=True, bufsize=1)
        self.send("uci")
        self.until(lambda l: l == "uciok")
        self.send("setoption name UCI_Chess960 value true")
        self.ready()

    def send(self, line):
        self.p.stdin.write(line + "\n")

    def until(self, done):
        lines = []
        while True:
            line = self.p.stdout.readline().strip()
            lines.append(line)
            if done(line):
                return lines

    def ready(self):
        self.send("isready")
        self.until(lambda l: l == "readyok")

    def perft(self, fen, depth):
        self.send(f"position fen {fen}")
        self.send(f"go perft {depth}")
        lines = self.until(lambda l: l.startswith("Nodes searched"))
        moves = [l.split(":")[0] for l in lines if ":" in l and not l.startswith("Nodes")]
        return int(lines[-1].split(":")[1]), moves

    def fen_after(self, fen, move):
        self.send(f"position fen {fen} moves {move}")
        self.send("d")
        lines = self.until(lambda l: l.startswith("Checkers"))
        return next(l[5:].strip() for l in lines if l.startswith("Fen: "))


def start_fen(number):
    out = subprocess.run(TOOL + ["fen", "--960", str(number)], capture_output=True, text=True, check=True)
    return out.stdout.splitlines()[0]


def main():
    engine = Engine()
    rng = random.Random(960)
    positions = [start_fen(n) for n in range(0, 960, 10)] + [start_fen(n) for n in (518, 959, 1, 2)]
    while len(positions) < 150:
        fen = start_fen(rng.randrange(960))
        for _ in range(rng.randrange(6, 18)):
            _, moves = engine.perft(fen, 1)
            if not moves:
                break
            fen = engine.fen_after(fen, rng.choice(moves))
        castling = fen.split(" ")[2]
        _, moves = engine.perft(fen, 1)
        if castling != "-" and moves:
            positions.append(fen)
    with open(OUT, "w") as out:
        for i, fen in enumerate(positions):
            depths = 5 if i % 4 == 0 else 4
            counts = [str(engine.perft(fen, d)[0]) for d in range(1, depths + 1)]
            out.write(fen + "|" + "|".join(counts) + "\n")
            print(i, fen, counts, file=sys.stderr)


main()
