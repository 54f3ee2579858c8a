// Prints byte vectors made by the reference protocol and schema codec packages, as hex, for the
// client's codec tests to compare with its own encodings.
var Protocol = require('pomelo-protocol');
var protobuf = require('pomelo-protobuf');

var Package = Protocol.Package;
var Message = Protocol.Message;
/**
 * The conformance test encodes the same seven bytes, so both sides must change together.
 */
var body = Buffer.from('{"a":1}');

/**
 * Covers required, optional and repeated fields, with a nested message used both singly and in a
 * list.
 */
var schemas = protobuf.parse({
  move: {
    'required uInt32 entityId': 1,
    'optional int32 speed': 2,
    'optional float scale': 3,
    'repeated uInt32 path': 4,
    'optional string name': 5,
    'optional double ratio': 6,
    'optional Point target': 7,
    'repeated Point stops': 8,
    'repeated string tags': 9,
    'message Point': { 'required sInt32 x': 1, 'optional sInt32 y': 2 }
  }
});
protobuf.init({ encoderProtos: schemas, decoderProtos: schemas });
/**
 * The values pick edge cases: 300 needs two varint bytes, é needs two bytes in UTF-8, and the
 * stops leave out the optional y.
 */
var move = { entityId: 300, speed: -1, scale: 1.0, path: [1, 2, 3], name: 'h\u00e9llo', ratio: 0.25,
  target: { x: -2, y: 1 }, stops: [{ x: 1 }, { x: 2 }], tags: ['a', 'b'] };

function hex(bytes) { return Buffer.from(bytes).toString('hex'); }

// The keys must match those the test looks up. Ids 128 and 300 exceed one seven-bit group, and
// route 261 exceeds one byte. The move travels as a JSON string, which the test parses again.
console.log(JSON.stringify({
  heartbeat: hex(Package.encode(Package.TYPE_HEARTBEAT)),
  dataPackage: hex(Package.encode(Package.TYPE_DATA, body)),
  request: hex(Message.encode(2, Message.TYPE_REQUEST, false, 'gate.gateHandler.queryEntry', body)),
  compressedRequest: hex(Message.encode(300, Message.TYPE_REQUEST, true, 261, body)),
  notify: hex(Message.encode(0, Message.TYPE_NOTIFY, false, 'a.b.c', body)),
  response: hex(Message.encode(128, Message.TYPE_RESPONSE, false, null, body)),
  push: hex(Message.encode(0, Message.TYPE_PUSH, false, 'onChat', body)),
  compressedPush: hex(Message.encode(0, Message.TYPE_PUSH, true, 7, body)),
  schemas: schemas,
  move: JSON.stringify(move),
  moveBytes: hex(protobuf.encode('move', move))
}));
