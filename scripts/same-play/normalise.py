#!/usr/bin/env python3
"""Prints "sha256  file" for every file a same-play run wrote, after masking only what differs between two runs
of one build: the store stand-in's random transaction ids, and in the SDK's store each queued record's creation
time, its "level" (the highest level passed when the SDK's scheduler built it, before or after a win that came
meanwhile) and the queue's order: all three follow when the SDK's thread ran. The save is unscrambled first (XOR with
the device id in settings.json) so the mask can reach its granted transactions. With --show DIR the normalised
texts are also written there, to diff."""
import hashlib, json, os, re, sys

TRANSACTION = re.compile(r'DESK\.[0-9A-F]{20}')


def unscramble(data, key):
    return bytes(b ^ key[i % len(key)] for i, b in enumerate(data)) if key else data


def normalise(rel, raw, key):
    if rel.startswith('Save/') and '.' not in os.path.basename(rel):
        raw = unscramble(raw, key)
    if rel == 'data/Sdk/Data.txt':
        store = json.loads(raw)
        queue = []
        for record in store.get('Request_Queue') or []:
            data = json.loads(record['data'])
            data.pop('clientCreateDate', None)
            data.pop('level', None)
            queue.append(json.dumps({**record, 'data': data}, sort_keys=True))
        store['Request_Queue'] = sorted(queue)
        raw = json.dumps(store, sort_keys=True, indent=1).encode()
    return TRANSACTION.sub('DESK.<transaction>', raw.decode('utf-8', 'replace')).encode()


def main():
    args = sys.argv[1:]
    show = None
    if args[:1] == ['--show']:
        show, args = args[1], args[2:]
    root = args[0]
    settings = os.path.join(root, 'settings.json')
    key = json.load(open(settings)).get('didu', '').encode() if os.path.exists(settings) else b''
    for folder, _, files in sorted(os.walk(root)):
        for name in sorted(files):
            path = os.path.join(folder, name)
            rel = os.path.relpath(path, root)
            text = normalise(rel, open(path, 'rb').read(), key)
            print(f'{hashlib.sha256(text).hexdigest()}  {rel}')
            if show:
                out = os.path.join(show, rel)
                os.makedirs(os.path.dirname(out), exist_ok=True)
                open(out, 'wb').write(text)


main()
