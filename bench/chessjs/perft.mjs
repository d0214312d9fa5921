// chess.js's own perft, the reference speed for the perft rows of the bench table.
// Usage: node perft.mjs FEN DEPTH  ->  prints "nodes N" and "ns T" (nanoseconds spent in perft).
import { createRequire } from 'node:module'
import path from 'node:path'
import { fileURLToPath } from 'node:url'

// chess.js is installed once for the whole repository, in the test oracle's folder.
const here = path.dirname(fileURLToPath(import.meta.url))
const require = createRequire(path.join(here, '..', '..', 'tests', 'oracle', 'package.json'))
const { Chess } = require('chess.js')

const [fen, depthText] = process.argv.slice(2)
const chess = new Chess(fen)
const start = process.hrtime.bigint()
const nodes = chess.perft(Number(depthText))
const elapsed = process.hrtime.bigint() - start
console.log(`nodes ${nodes}`)
console.log(`ns ${elapsed}`)
