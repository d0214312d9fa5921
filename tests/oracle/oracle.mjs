// Reference answers for the differential tests of the rules library.
//
// Reads one JSON object per input line, {"fen": "...", "moves": ["e2e4", "e7e8q", ...]}, replays the
// moves with chess.js and prints one JSON object per input line:
//   {"plies": [{"legal": [...], "san": "...", "fen": "..."}, ...], "legal": [...]}
// where each ply holds the legal moves before the move (coordinates, promotion letter appended), the
// SAN chess.js writes for the move and the FEN after it; the last "legal" is the list after the last
// move. The en-passant field is forced after every double step, as chess.js otherwise writes it only
// when a capture is possible. An illegal move ends that game with {"error": "..."} added.
import { Chess } from 'chess.js'
import readline from 'node:readline'

const coordinates = (move) => move.from + move.to + (move.promotion ?? '')
const legalMoves = (chess) => chess.moves({ verbose: true }).map(coordinates)

const input = readline.createInterface({ input: process.stdin, crlfDelay: Infinity })
for await (const line of input) {
  if (line.trim() === '') continue
  const { fen, moves } = JSON.parse(line)
  const chess = new Chess(fen)
  const plies = []
  let error
  for (const text of moves) {
    const legal = legalMoves(chess)
    let played
    try {
      played = chess.move({ from: text.slice(0, 2), to: text.slice(2, 4), promotion: text[4] })
    } catch (e) {
      error = `${text}: ${e.message}`
      break
    }
    plies.push({ legal, san: played.san, fen: chess.fen({ forceEnpassantSquare: true }) })
  }
  const result = { plies, legal: legalMoves(chess) }
  if (error !== undefined) result.error = error
  process.stdout.write(JSON.stringify(result) + '\n')
}
