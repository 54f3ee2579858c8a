// Answers hello with a secure flag and the message's text.
module.exports = function (app) {
  return new Handler(app);
};

var Handler = function (app) {
  this.app = app;
};

Handler.prototype.hello = function (msg, session, next) {
  next(null, { code: 200, secure: true, echo: msg.text });
};
