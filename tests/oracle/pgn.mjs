// Reference reading of PGN text for the PGN export tests.
//
// Reads one JSON object per input line, {"pgn": "..."} holding one game, loads it with chess.js and prints
// one JSON object per input line: {"moves": [...SAN...], "fen": "..."} (the en-passant field written after
// every double step, as this system does), or {"error": "..."}
// when chess.js cannot read the game.
import { Chess } from 'chess.js'
import readline from 'node:readline'

const input = readline.createInterface({ input: process.stdin, crlfDelay: Infinity })
for await (const line of input) {
  if (line.trim() === '') continue
  const { pgn } = JSON.parse(line)
  const chess = new Chess()
  let result
  try {
    chess.loadPgn(pgn)
    result = { moves: chess.history(), fen: chess.fen({ forceEnpassantSquare: true }) }
  } catch (e) {
    result = { error: e.message }
  }
  process.stdout.write(JSON.stringify(result) + '\n')
}
