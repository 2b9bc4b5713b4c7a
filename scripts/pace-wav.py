#!/usr/bin/env python3
"""Reads a WAV stream on stdin no faster than it would play and writes it to a file, with its sizes mended.

ALSA's file plugin in front of the null device takes samples as fast as a program hands them over; piping it
through this makes the game's audio thread wait as it would for a sound card, so the capture is what a
player hears, in real time.
"""
import struct
import sys
import time

out_path = sys.argv[1]
src = sys.stdin.buffer
header = src.read(12)
if len(header) < 12 or header[:4] != b"RIFF" or header[8:12] != b"WAVE":
    sys.exit("pace-wav: the stream is not a WAV")
chunks = bytearray(header)
byte_rate = 192000
while True:
    head = src.read(8)
    if len(head) < 8:
        sys.exit("pace-wav: the stream ended before its data")
    cid, size = head[:4], struct.unpack("<I", head[4:])[0]
    if cid == b"data":
        data_at = len(chunks) + 8
        chunks += head
        break
    body = src.read(size + (size & 1))
    if cid == b"fmt ":
        byte_rate = struct.unpack("<I", body[8:12])[0]
    chunks += head + body

with open(out_path, "wb") as out:
    out.write(chunks)
    start = time.monotonic()
    written = 0
    while True:
        block = src.read(4096)
        if not block:
            break
        out.write(block)
        written += len(block)
        ahead = written / byte_rate - (time.monotonic() - start)
        if ahead > 0:
            time.sleep(ahead)
    # The plugin could not go back to write the lengths into a pipe: write them now.
    out.seek(4)
    out.write(struct.pack("<I", data_at - 8 + written))
    out.seek(data_at - 4)
    out.write(struct.pack("<I", written))
