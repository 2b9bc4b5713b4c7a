#!/usr/bin/env python3
"""Prints the names of the types a .NET assembly defines, one a line (Namespace.Name), from its metadata.

    type-names.py ASSEMBLY.dll

The release check asks whether a development-only type was compiled into the player's build. Searching the
file for a name is not enough: the metadata's string heap shares tails, so a method such as
ToggleDebugConsole holds the text of a type named DebugConsole whether that type exists or not.
"""
import struct
import sys


def main(path):
    data = open(path, "rb").read()
    pe = struct.unpack_from("<I", data, 0x3C)[0]
    if data[pe:pe + 4] != b"PE\0\0":
        sys.exit(f"{path}: not a PE file")
    sections, optional_size = struct.unpack_from("<H", data, pe + 6)[0], struct.unpack_from("<H", data, pe + 20)[0]
    optional = pe + 24
    magic = struct.unpack_from("<H", data, optional)[0]
    directories = optional + (96 if magic == 0x10B else 112)
    cli_rva = struct.unpack_from("<I", data, directories + 14 * 8)[0]
    table = optional + optional_size
    spans = [struct.unpack_from("<IIII", data, table + i * 40 + 8) for i in range(sections)]

    def offset(rva):
        for vsize, vaddr, rawsize, rawptr in spans:
            if vaddr <= rva < vaddr + max(vsize, rawsize):
                return rawptr + rva - vaddr
        sys.exit(f"{path}: address {rva:#x} is in no section")

    if cli_rva == 0:
        sys.exit(f"{path}: not a .NET assembly")
    meta_rva = struct.unpack_from("<I", data, offset(cli_rva) + 8)[0]
    root = offset(meta_rva)
    version_length = struct.unpack_from("<I", data, root + 12)[0]
    at = root + 16 + version_length + 2
    streams = {}
    count = struct.unpack_from("<H", data, at)[0]
    at += 2
    for _ in range(count):
        start, _size = struct.unpack_from("<II", data, at)
        at += 8
        end = data.index(b"\0", at)
        streams[data[at:end].decode()] = root + start
        at += (end - at + 4) & ~3
    tables = streams.get("#~") or streams["#-"]
    strings = streams["#Strings"]

    heap_sizes = data[tables + 6]
    valid = struct.unpack_from("<Q", data, tables + 8)[0]
    rows = {}
    at = tables + 24
    for t in range(64):
        if valid >> t & 1:
            rows[t] = struct.unpack_from("<I", data, at)[0]
            at += 4
    string_size = 4 if heap_sizes & 1 else 2
    guid_size = 4 if heap_sizes & 2 else 2

    def index_size(*kinds, tag_bits=0):
        return 2 if max(rows.get(k, 0) for k in kinds) < 1 << (16 - tag_bits) else 4

    module = 2 + string_size + 3 * guid_size
    type_ref = index_size(0x00, 0x1A, 0x23, 0x01, tag_bits=2) + 2 * string_size
    type_def = (4 + 2 * string_size + index_size(0x02, 0x01, 0x1B, tag_bits=2)
                + index_size(0x04) + index_size(0x06))

    def read_string(index):
        start = strings + index
        return data[start:data.index(b"\0", start)].decode()

    def read_index(at):
        return struct.unpack_from("<I" if string_size == 4 else "<H", data, at)[0]

    at += rows.get(0x00, 0) * module + rows.get(0x01, 0) * type_ref
    for _ in range(rows.get(0x02, 0)):
        name, namespace = read_string(read_index(at + 4)), read_string(read_index(at + 4 + string_size))
        print(f"{namespace}.{name}" if namespace else name)
        at += type_def


if __name__ == "__main__":
    if len(sys.argv) != 2:
        sys.exit(__doc__)
    main(sys.argv[1])
