// Listens for the game's telemetry with the registry's decoder and prints what it decoded.
// Usage: node decode.js GAUGE_PORT MOTION_PORT. Prints "ready" once both ports listen; when
// its input closes it prints one JSON line: the counts and the last packet of each kind.
const { OutGauge, OutSim, OutSimPack } = require('node-insim');

const gaugePort = Number(process.argv[2]);
const motionPort = Number(process.argv[3]);
const seen = { gaugeCount: 0, motionCount: 0, gauge: null, motion: null };
let listening = 0;

function plain(packet) {
  const out = {};
  for (const [key, value] of Object.entries(packet)) {
    if (typeof value === 'number' || typeof value === 'string') out[key] = value;
  }
  return out;
}

function ready() {
  listening += 1;
  if (listening === 2) console.log('ready');
}

const gauge = new OutGauge({ timeout: 0 });
gauge.on('connect', ready);
gauge.on('packet', (p) => {
  seen.gaugeCount += 1;
  seen.gauge = plain(p);
});
gauge.connect({ Host: '127.0.0.1', Port: gaugePort });

const motion = new OutSim({ timeout: 0 });
motion.on('connect', ready);
motion.on('packet', (p) => {
  if (!(p instanceof OutSimPack)) return;
  seen.motionCount += 1;
  seen.motion = plain(p);
});
motion.connect({ Host: '127.0.0.1', Port: motionPort, OutSimOpts: 0 });

process.stdin.resume();
process.stdin.on('end', () => {
  // Packets still in the socket's queue arrive on the next turns of the loop.
  setTimeout(() => {
    console.log(JSON.stringify(seen));
    gauge.disconnect();
    motion.disconnect();
    process.exit(0);
  }, 300);
});
