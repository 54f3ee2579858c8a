// The reference Pomelo server the login benchmark measures against: a gate and a connector, plain
// WebSocket on loopback, the connector with a route dictionary and heartbeats as a game server has.
// With DUNMARCH_TLS_KEY and DUNMARCH_TLS_CERT (PEM files) both listen over TLS (wss) instead.
var fs = require('fs');
var pomelo = require('pomelo');

var ssl = process.env.DUNMARCH_TLS_KEY && process.env.DUNMARCH_TLS_CERT
  ? { key: fs.readFileSync(process.env.DUNMARCH_TLS_KEY), cert: fs.readFileSync(process.env.DUNMARCH_TLS_CERT) }
  : undefined;

var app = pomelo.createApp();
app.set('name', 'dunmarch-login-benchmark');

app.configure('production|development', 'gate', function () {
  app.set('connectorConfig', { connector: pomelo.connectors.hybridconnector, useDict: false, useProtobuf: false, ssl: ssl });
});

app.configure('production|development', 'connector', function () {
  app.set('connectorConfig', { connector: pomelo.connectors.hybridconnector, heartbeat: 10, useDict: true, useProtobuf: false, ssl: ssl });
});

app.start();

process.on('uncaughtException', function (err) {
  console.error('uncaught: ' + err.stack);
});
