// The reference Pomelo server the login benchmark measures against: a gate and a connector, plain
// WebSocket on loopback, the connector with a route dictionary and heartbeats as a game server has.
var pomelo = require('pomelo');

var app = pomelo.createApp();
app.set('name', 'dunmarch-login-benchmark');

app.configure('production|development', 'gate', function () {
  app.set('connectorConfig', { connector: pomelo.connectors.hybridconnector, useDict: false, useProtobuf: false });
});

app.configure('production|development', 'connector', function () {
  app.set('connectorConfig', { connector: pomelo.connectors.hybridconnector, heartbeat: 10, useDict: true, useProtobuf: false });
});

app.start();

process.on('uncaughtException', function (err) {
  console.error('uncaught: ' + err.stack);
});
