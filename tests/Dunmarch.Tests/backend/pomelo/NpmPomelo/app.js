// A minimal Pomelo application for the client's conformance tests: a gate without route dictionary
// or schemas, a connector with a one-second heartbeat, the route dictionary and schema-coded bodies,
// and a server behind TLS with a self-signed certificate the test writes into secure/.
var fs = require('fs');
var path = require('path');
var pomelo = require('pomelo');

var app = pomelo.createApp();
app.set('name', 'dunmarch-conformance');

app.configure('development', 'gate', function () {
  app.set('connectorConfig', { connector: pomelo.connectors.hybridconnector, useDict: false, useProtobuf: false });
});

app.configure('development', 'connector', function () {
  app.set('connectorConfig', { connector: pomelo.connectors.hybridconnector, heartbeat: 1, useDict: true, useProtobuf: true });
});

app.configure('development', 'secure', function () {
  app.set('connectorConfig', {
    connector: pomelo.connectors.hybridconnector,
    ssl: {
      key: fs.readFileSync(path.join(__dirname, 'secure', 'server.key')),
      cert: fs.readFileSync(path.join(__dirname, 'secure', 'server.crt')),
    },
  });
});

app.start();

process.on('uncaughtException', function (err) {
  console.error('uncaught: ' + err.stack);
});
