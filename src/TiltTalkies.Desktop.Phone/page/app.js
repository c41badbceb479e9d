"use strict";
// The phone's page: pairs with the TV through its socket, then shows the round on the forehead (and sends the
// phone's gravity, or touches where the browser gives no motion readings) or, between rounds, the TV's buttons.
(() => {
  const G = 9.80665;
  const SEND_EVERY_MS = 33;
  const NO_MOTION_AFTER_MS = 1500;
  const SECRET_KEY = "tilt-talkies-secret";
  const $ = (id) => document.getElementById(id);

  let socket = null;
  let token = null;
  let code = null;
  let secret = null;
  let name = "";
  let mode = "join";
  let stopped = false;
  let retryMs = 1000;
  let lastSent = 0;
  let motionSeen = false;
  let orientation = null;
  let motion = null;
  let motionAt = 0;
  let tiltOff = null;
  // The page's words in the game's language: those before the welcome come in the page's data block, the rest with
  // the welcome; English where a key is not given.
  let texts = {};
  try {
    const given = JSON.parse($("texts").textContent);
    if (given && typeof given === "object") texts = given;
  } catch (e) { texts = {}; }

  function say(key, english, values) {
    const template = typeof texts[key] === "string" ? texts[key] : english;
    return template.replace(/\{([a-z]+)\}/g, (whole, name) => values && name in values ? values[name] : whole);
  }
  let wakeLock = null;

  try { secret = localStorage.getItem(SECRET_KEY); } catch (e) { secret = null; }
  const fragment = location.hash.replace(/^#/, "");
  if (/^[0-9a-f]{32}$/.test(fragment)) {
    token = fragment;
    // The token is spent once used: it need not stay in the address bar or the history.
    history.replaceState(null, "", location.pathname);
  }

  function show(which) {
    for (const id of ["join", "remote", "card"]) $(id).hidden = id !== which;
  }

  function send(message) {
    if (socket && socket.readyState === WebSocket.OPEN) socket.send(JSON.stringify(message));
  }

  function connect() {
    if (stopped) return;
    if (!token && !secret && !code) {
      $("join-line").textContent = say("phone.page.scan", "Scan the code on the TV, or enter its six digits.");
      $("code-form").hidden = false;
      show("join");
      return;
    }
    const scheme = location.protocol === "https:" ? "wss:" : "ws:";
    socket = new WebSocket(scheme + "//" + location.host + "/ws");
    socket.onopen = () => {
      retryMs = 1000;
      if (token) send({ t: "hello", token });
      else if (code) send({ t: "hello", code });
      else send({ t: "hello", secret });
      token = null;
      code = null;
    };
    socket.onmessage = (event) => {
      let m;
      try { m = JSON.parse(event.data); } catch (e) { return; }
      if (m.t === "welcome") welcome(m);
      else if (m.t === "view") view(m);
      else if (m.t === "buzz") buzz(m.pattern);
      else if (m.t === "bye") bye(m);
    };
    socket.onclose = () => {
      socket = null;
      releaseWakeLock();
      if (stopped || document.hidden) return;
      if (!secret) {
        // Cut off before it was paired, with no word from the TV: it asks for the digits rather than wait on.
        $("join-line").textContent = say("phone.page.closed", "The TV closed the connection.");
        $("code-form").hidden = false;
        $("retry").hidden = true;
        show("join");
        return;
      }
      $("join-line").textContent = say("phone.page.lost", "The connection to the TV was lost; trying again\u2026");
      show("join");
      setTimeout(connect, retryMs);
      retryMs = Math.min(retryMs * 2, 8000);
    };
  }

  function welcome(m) {
    secret = m.secret;
    name = m.name;
    try { localStorage.setItem(SECRET_KEY, secret); } catch (e) { /* the page then cannot come back by itself */ }
    texts = Object.assign({}, texts, m.texts || {});
    $("allow-motion").textContent = say("phone.page.allow-motion", "Allow motion for tilting");
    $("touch-skip").firstElementChild.textContent = say("phone.page.skip", "Skip");
    $("touch-correct").firstElementChild.textContent = say("phone.page.correct", "Correct");
    $("remote-title").textContent = say("phone.page.joined", "Joined {game} as {name}", { game: m.game, name: name });
    startMotion();
  }

  // What the page does after the TV closed it follows the reason's code; the line, in the TV's language, is only shown.
  // Where the phone is no longer paired its secret is forgotten; where it needs a new code the six digits are asked for.
  const FORGETS_SECRET = ["stopped", "not-paired", "unpaired"];
  const WANTS_NEW_CODE = ["not-paired", "unpaired", "code-refused"];

  function bye(m) {
    stopped = true;
    const reason = typeof m.reason === "string" ? m.reason : "";
    if (FORGETS_SECRET.includes(reason)) {
      secret = null;
      try { localStorage.removeItem(SECRET_KEY); } catch (e) { /* nothing kept */ }
    }
    $("join-line").textContent = m.line || say("phone.page.closed", "The TV closed the connection.");
    const newCode = WANTS_NEW_CODE.includes(reason);
    $("code-form").hidden = !newCode;
    $("retry").hidden = newCode;
    show("join");
  }

  function view(m) {
    mode = m.mode;
    if (m.mode === "card") {
      const card = $("card");
      card.className = m.colour === "green" ? "green" : m.colour === "red" ? "red" : "";
      $("card-title").textContent = m.title || "";
      const script = $("card-script");
      script.textContent = m.script || "";
      script.style.fontFamily = m.font ? '"' + m.font + '", "Noto Sans", sans-serif' : "";
      $("card-line").textContent = m.line || "";
      $("card-seconds").textContent = m.seconds || "";
      const touch = tiltOff !== null;
      $("touch-skip").hidden = !touch;
      $("touch-correct").hidden = !touch;
      $("card-why").textContent = touch ? tiltOff : "";
      const entering = $("card").hidden;
      show("card");
      if (entering && motionSeen) reading();
      keepAwake();
      return;
    }
    releaseWakeLock();
    $("remote-line").textContent = m.line || "";
    const box = $("buttons");
    box.replaceChildren();
    for (const b of m.buttons || []) {
      const button = document.createElement("button");
      button.type = "button";
      button.textContent = b.label;
      if (b.id === "take") button.className = "go";
      button.addEventListener("click", () => send(b.id === "take" ? { t: "take" } : { t: "button", id: b.id }));
      box.appendChild(button);
    }
    $("tilt-line").textContent = tiltOff !== null ? tiltOff : motionSeen ? say("phone.page.tilt-on", "Tilt is on.") : "";
    show("remote");
  }

  function buzz(pattern) {
    if (!navigator.vibrate || !Array.isArray(pattern)) return;
    // The round's waveforms begin with a pause; the browser's begin with a buzz.
    const p = pattern.slice();
    if (p.length && p[0] === 0) p.shift(); else p.unshift(0);
    navigator.vibrate(p);
  }

  // Gravity in the phone's own frame, in g: from the orientation angles, which every browser gives the same way,
  // else from the motion sensor (whose sign some browsers turn round).
  function gravity() {
    if (orientation) {
      const b = orientation.beta * Math.PI / 180, c = orientation.gamma * Math.PI / 180;
      return { x: Math.cos(b) * Math.sin(c), y: -Math.sin(b), z: -Math.cos(b) * Math.cos(c) };
    }
    if (motion && performance.now() - motionAt < 500) return motion;
    return null;
  }

  let trailing = null;

  function reading() {
    if (!motionSeen) {
      motionSeen = true;
      tiltOff = null;
      $("tilt-line").textContent = say("phone.page.tilt-on", "Tilt is on.");
    }
    if (mode !== "card") return;
    const now = performance.now();
    if (now - lastSent < SEND_EVERY_MS) {
      // A phone held still sends no more events: the last reading must still go, a moment later.
      if (trailing === null) trailing = setTimeout(() => { trailing = null; reading(); }, SEND_EVERY_MS);
      return;
    }
    const g = gravity();
    if (!g) return;
    lastSent = now;
    const r = (v) => Math.round(Math.max(-4, Math.min(4, v)) * 1000) / 1000;
    send({ t: "motion", x: r(g.x), y: r(g.y), z: r(g.z) });
  }

  function noTilt(why) {
    tiltOff = say("phone.page.tilt-off", "Tilt is off: {why} Tap the lower half for Correct, the upper half for Skip.", { why: why });
    send({ t: "still", why: tiltOff.slice(0, 120) });
  }

  function listen() {
    window.addEventListener("deviceorientation", (e) => {
      if (e.beta === null || e.gamma === null) return;
      orientation = { beta: e.beta, gamma: e.gamma };
      reading();
    });
    window.addEventListener("devicemotion", (e) => {
      const a = e.accelerationIncludingGravity;
      if (!a || a.x === null || a.y === null || a.z === null) return;
      // The sensor reads the push that holds the phone up; gravity is its opposite.
      motion = { x: -a.x / G, y: -a.y / G, z: -a.z / G };
      motionAt = performance.now();
      reading();
    });
    setTimeout(() => { if (!motionSeen) noTilt("this browser gives no motion readings."); }, NO_MOTION_AFTER_MS);
  }

  function startMotion() {
    if (motionSeen || tiltOff !== null) return;
    if (!window.isSecureContext) {
      noTilt("the browser gives motion readings only on the secure (https) address.");
      return;
    }
    if (typeof DeviceOrientationEvent === "undefined") {
      noTilt("this browser gives no motion readings.");
      return;
    }
    if (typeof DeviceOrientationEvent.requestPermission === "function") {
      // iOS asks only on a button press.
      const allow = $("allow-motion");
      allow.hidden = false;
      allow.onclick = () => {
        allow.hidden = true;
        DeviceOrientationEvent.requestPermission().then((answer) => {
          if (answer === "granted") listen(); else noTilt("motion was not allowed.");
        }).catch(() => noTilt("motion was not allowed."));
      };
      return;
    }
    listen();
  }

  function touch(zone, down) {
    if (mode === "card" && tiltOff !== null) send({ t: "touch", zone, down });
  }

  for (const [id, zone] of [["touch-correct", "correct"], ["touch-skip", "skip"]]) {
    const el = $(id);
    el.addEventListener("pointerdown", (e) => { e.preventDefault(); touch(zone, true); });
    el.addEventListener("pointerup", () => touch(zone, false));
    el.addEventListener("pointercancel", () => touch(zone, false));
  }

  function keepAwake() {
    if (wakeLock || !("wakeLock" in navigator)) {
      if (!("wakeLock" in navigator)) $("card-why").textContent ||= say("phone.page.keep-on", "Keep the screen on: turn off auto-lock while you play.");
      return;
    }
    navigator.wakeLock.request("screen").then((lock) => { wakeLock = lock; }).catch(() => { wakeLock = null; });
  }

  function releaseWakeLock() {
    if (wakeLock) wakeLock.release().catch(() => {});
    wakeLock = null;
  }

  // A phone that locks or leaves the page is gone for the TV, which pauses; back on the page it comes back.
  document.addEventListener("visibilitychange", () => {
    if (document.hidden) {
      if (socket) socket.close();
    } else if (!socket && secret && !stopped) {
      connect();
    }
  });

  $("code-form").addEventListener("submit", (e) => {
    e.preventDefault();
    const digits = $("code").value.replace(/\D/g, "");
    if (digits.length !== 6) return;
    code = digits;
    stopped = false;
    $("code-form").hidden = true;
    $("join-line").textContent = say("phone.page.joining", "Joining\u2026");
    connect();
  });

  $("retry").addEventListener("click", () => {
    stopped = false;
    $("retry").hidden = true;
    connect();
  });

  $("join-line").textContent = say("phone.page.connecting", "Connecting to the game\u2026");
  $("code-form").querySelector("label").textContent = say("phone.page.enter-code", "Enter the six digits the TV shows");
  $("code-go").textContent = say("phone.page.join", "Join");
  $("retry").textContent = say("phone.page.retry", "Try again");
  connect();
})();
