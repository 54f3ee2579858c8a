module.exports = function (app) {
  return new Handler(app);
};

var Handler = function (app) {
  this.app = app;
};

Handler.prototype.queryEntry = function (msg, session, next) {
  var connector = this.app.getServersByType('connector')[0];
  next(null, { code: 200, host: connector.host, port: connector.clientPort });
};
