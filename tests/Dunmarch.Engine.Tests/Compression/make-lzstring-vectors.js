// Writes LzStringVectors.json from the reference lz-string package of the npm registry.
// Run from a scratch folder holding a copy of this file:
//   npm install lz-string@1.5.0 && node make-lzstring-vectors.js > LzStringVectors.json
// The big document below is generated exactly as LzStringVectorTests.BigDocument does in C#.
'use strict';
const crypto = require('crypto');
const lz = require('lz-string');

function bigDocument(length) {
  // Park–Miller generator: every product stays below 2^53, so JS numbers are exact.
  let x = 20240611;
  const next = (n) => { x = (x * 48271) % 2147483647; return x % n; };
  const names = ['Archer', 'Knight', 'Mage', 'Chevalier', 'Ölfürst', 'Żmija', '弓兵', 'Λόγχη'];
  const parts = ['{"frames":['];
  let size = parts[0].length;
  for (let i = 0; size < length; i++) {
    const piece = '{"f":' + i + ',"u":"' + names[next(names.length)] + next(40) + '","x":' + (next(20000) - 10000) +
      ',"y":' + next(5000) + ',"hp":' + next(100000) + ',"a":"' + (next(3) === 0 ? 'attack' : 'walk') + '"},';
    parts.push(piece);
    size += piece.length;
  }
  return parts.join('').substring(0, length);
}

function sha256(buffer) {
  return crypto.createHash('sha256').update(buffer).digest('hex');
}

function range(from, to) {
  let s = '';
  for (let c = from; c < to; c++) s += String.fromCharCode(c);
  return s;
}

const cases = [
  ['empty', ''],
  ['one letter', 'a'],
  ['short ascii', 'Hello, world!'],
  ['repeated letter', 'a'.repeat(1000)],
  ['json record', '{"result":0,"frames":[[1,2,3],[1,2,3],[1,2,3]],"name":"Battle \\"one\\"","ok":true}'],
  ['latin and cjk', 'héllo wörld ñ ü ß — 日本語のテキスト, 中文, 한국어'],
  ['surrogate pairs', '😀🎉 𝄞 music 😀😀😀 🇫🇷'],
  ['every byte value', range(0, 256)],
  ['code units up to 1200', range(0, 1200)],
  ['grows the code width several times', Array.from({ length: 3000 }, (_, i) => String.fromCharCode(32 + (i * 7919) % 95)).join('')],
];

const vectors = cases.map(([name, input]) => ({ name, input, base64: lz.compressToBase64(input) }));
// A lone surrogate cannot be written as JSON text by every reader, so it goes as code units.
const lone = '\ud800x\udc00';
vectors.push({ name: 'lone surrogates', inputUnits: Array.from(lone, (c) => c.charCodeAt(0)), base64: lz.compressToBase64(lone) });

const big = bigDocument(1048576);
const bigCompressed = lz.compressToBase64(big);
const output = {
  generator: 'lz-string ' + require('lz-string/package.json').version,
  vectors,
  bigDocument: {
    length: big.length,
    inputSha256: sha256(Buffer.from(big, 'utf16le')),
    base64Length: bigCompressed.length,
    base64Sha256: sha256(Buffer.from(bigCompressed, 'ascii')),
  },
};
process.stdout.write(JSON.stringify(output, null, 2) + '\n');
