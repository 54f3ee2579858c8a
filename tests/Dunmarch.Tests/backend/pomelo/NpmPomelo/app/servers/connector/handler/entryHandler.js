// Answers the connector's requests and notifies for the conformance tests. A session calls entry
// first when it expects pushes, because entry binds the uid that push uses as the address; proto
// and kickMe do not need it.
module.exports = function (app) {
  return new Handler(app);
};

var Handler = function (app) {
  this.app = app;
};

Handler.prototype.entry = function (msg, session, next) {
  var uid = 'u' + session.id;
  // Replying from the callback tells the client that the uid is bound.
  session.bind(uid, function () {
    next(null, { code: 200, msg: { user: { id: uid }, echo: msg } });
  });
};

// Notify: no response goes back, so the handler proves it ran with a push.
Handler.prototype.note = function (msg, session, next) {
  push(this.app, session, 'onNotified', { got: msg.text });
  next();
};

Handler.prototype.pushMe = function (msg, session, next) {
  push(this.app, session, 'onPush', { n: msg.n });
  push(this.app, session, 'onProto', { id: msg.n, names: ['a', 'b'], at: { x: -3, y: 4 } });
  next(null, { code: 200 });
};

// Schema-coded both ways: see config/clientProtos.json and config/serverProtos.json.
Handler.prototype.proto = function (msg, session, next) {
  next(null, { code: 200, n: msg.n + 1, list: msg.list, s: msg.s, f: msg.f, p: msg.p, neg: -msg.n });
};

Handler.prototype.kickMe = function (msg, session, next) {
  var sessionService = this.app.get('sessionService');
  next(null, { code: 200 });
  // The delay lets the reply go out before the kick closes the connection.
  setTimeout(function () {
    sessionService.kickBySessionId(session.id, 'kicked by test');
  }, 100);
};

function push(app, session, route, body) {
  app.get('channelService').pushMessageByUids(route, body, [{ uid: session.uid, sid: app.getServerId() }]);
}
