// A minimal Pomelo application for the client's conformance tests: a gate without route dictionary
// or schemas, and a connector with a one-second heartbeat, the route dictionary and schema-coded bodies.
var pomelo = require('pomelo');

var app = pomelo.createApp();
app.set('name', 'dunmarch-conformance');

app.configure('development', 'gate', function () {
  app.set('connectorConfig', { connector: pomelo.connectors.hybridconnector, useDict: false, useProtobuf: false });
});

app.configure('development', 'connector', function () {
  app.set('connectorConfig', { connector: pomelo.connectors.hybridconnector, heartbeat: 1, useDict: true, useProtobuf: true });
});

app.start();

process.on('uncaughtException', function (err) {
  console.error('uncaught: ' + err.stack);
});
