module.exports = function (app) {
  return new Handler(app);
};

var Handler = function (app) {
  this.app = app;
};

// Binds the session to the device's user and answers with the user, as a login does.
Handler.prototype.entry = function (msg, session, next) {
  var uid = 'd-' + msg.deviceUniqueIdentifier;
  session.bind(uid, function (err) {
    if (err) {
      next(null, { code: 500, msg: { errorMessage: String(err) } });
      return;
    }
    next(null, { code: 200, msg: { user: { id: uid, kingdomId: 1, name: 'Commander', side: 0 }, isNewPlayer: false } });
  });
};
