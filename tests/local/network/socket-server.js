// A socket.io server for the socket channel tests, on loopback and a free port. It prints one JSON line per thing
// it sees ("listening", "connect", "event", "ping", "disconnect") and answers every acknowledged event with
// (0, "ok", { body }, compressed), echoing the request's body as the reply's binary attachment. On "/ping" it
// pushes the bytes of PUSH_HEX as a "PNotificationMessage". It stops by itself after STOP_AFTER_MS.
const http = require("http");
const { Server } = require("socket.io");

const path = process.argv[2] || "/socket.io/";
const push = Buffer.from(process.env.PUSH_HEX || "", "hex");
const stopAfter = Number(process.env.STOP_AFTER_MS || 60000);
const say = (line) => process.stdout.write(JSON.stringify(line) + "\n");

const web = http.createServer();
const io = new Server(web, { path, transports: ["websocket"] });

io.on("connection", (socket) => {
  say({ kind: "connect", query: socket.handshake.query });
  socket.on("disconnect", (reason) => say({ kind: "disconnect", reason }));
  socket.onAny((event, ...args) => {
    if (event === "/ping") {
      say({ kind: "ping" });
      socket.emit("/push", "PNotificationMessage", push);
      return;
    }
    const ack = typeof args[args.length - 1] === "function" ? args.pop() : null;
    const body = Buffer.isBuffer(args[0]) ? args[0] : Buffer.alloc(0);
    say({ kind: "event", event, body: body.toString("hex"), compressed: args[1] === true });
    if (event === "CLeaveNotificationChannel") {
      // Ends the connection from the server's side, as a restart of the server would.
      socket.disconnect(true);
      return;
    }
    if (ack) ack(0, "ok", { body }, args[1] === true);
  });
});

web.listen(0, "127.0.0.1", () => say({ kind: "listening", port: web.address().port }));
setTimeout(() => process.exit(0), stopAfter).unref();
