// Reference reading of PGN collections for the game database tests.
//
// Reads the PGN files named on the command line, cuts each into games at a tag line that follows a blank
// line (a run of tag lines alone is joined to the text after it: some files leave a blank line among the
// tags), loads each game with chess.js and prints one JSON object per game: {"fens": [...], "moves": [...],
// "result": "1-0"}, fens[i] being the position before moves[i]; or {"error": "..."} when chess.js cannot
// read the game.
import { Chess } from 'chess.js'
import { readFileSync } from 'node:fs'

for (const path of process.argv.slice(2)) {
  const text = readFileSync(path, 'utf8').replace(/^\uFEFF/, '').replace(/\r\n/g, '\n')
  let tags = ''
  for (const chunk of text.split(/\n\s*\n(?=\[)/)) {
    if (chunk.trim() === '') continue
    if (chunk.trim().split('\n').every(line => line.trim().startsWith('['))) {
      tags += chunk + '\n'
      continue
    }
    const pgn = tags + chunk
    tags = ''
    const chess = new Chess()
    let game
    try {
      chess.loadPgn(pgn)
      const moves = chess.history()
      const replay = new Chess(chess.getHeaders().FEN ?? undefined)
      const fens = []
      for (const move of moves) {
        fens.push(replay.fen())
        replay.move(move)
      }
      game = { fens, moves, result: chess.getHeaders().Result ?? '*' }
    } catch (e) {
      game = { error: e.message }
    }
    process.stdout.write(JSON.stringify(game) + '\n')
  }
}
