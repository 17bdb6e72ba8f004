#!/usr/bin/env python3
"""Prints the newest macOS version that any of the given Mach-O files (thin or universal) declares as its minimum, for
the one architecture asked: the version a bundle holding them can honestly promise in LSMinimumSystemVersion.
The minimum is read from each file's LC_BUILD_VERSION (or, in older files, LC_VERSION_MIN_MACOSX) load command.
usage: packaging/macos/minimum-macos.py arm64|x86_64 FILE..."""
import struct, sys

CPU = {"arm64": 0x0100000C, "x86_64": 0x01000007}
LC_BUILD_VERSION, LC_VERSION_MIN_MACOSX, PLATFORM_MACOS = 0x32, 0x24, 1


def slices(data):
    """(cputype, offset) of each architecture in the file."""
    magic = struct.unpack_from(">I", data)[0]
    if magic in (0xCAFEBABE, 0xCAFEBABF):  # universal: big-endian table of architectures (the second with 64-bit offsets)
        count = struct.unpack_from(">I", data, 4)[0]
        wide = magic == 0xCAFEBABF
        for i in range(count):
            at = 8 + i * (32 if wide else 20)
            cpu = struct.unpack_from(">i", data, at)[0] & 0xFFFFFFFF
            offset = struct.unpack_from(">Q" if wide else ">I", data, at + 8)[0]
            yield cpu, offset
    elif struct.unpack_from("<I", data)[0] == 0xFEEDFACF:
        yield struct.unpack_from("<I", data, 4)[0], 0
    else:
        raise ValueError("not a 64-bit Mach-O file")


def minimum(data, offset):
    ncmds = struct.unpack_from("<I", data, offset + 16)[0]
    at = offset + 32
    for _ in range(ncmds):
        cmd, size = struct.unpack_from("<II", data, at)
        if cmd == LC_BUILD_VERSION and struct.unpack_from("<I", data, at + 8)[0] == PLATFORM_MACOS:
            return struct.unpack_from("<I", data, at + 12)[0]
        if cmd == LC_VERSION_MIN_MACOSX:
            return struct.unpack_from("<I", data, at + 8)[0]
        at += size
    raise ValueError("no minimum macOS version in its load commands")


def main():
    if len(sys.argv) < 3 or sys.argv[1] not in CPU:
        sys.exit(__doc__.splitlines()[-1])
    newest = 0
    for path in sys.argv[2:]:
        with open(path, "rb") as f:
            data = f.read()
        try:
            found = [minimum(data, off) for cpu, off in slices(data) if cpu == CPU[sys.argv[1]]]
        except (ValueError, struct.error) as e:
            sys.exit(f"{path}: {e}")
        if not found:
            sys.exit(f"{path}: has no {sys.argv[1]} code")
        newest = max(newest, found[0])
    major, minor, patch = newest >> 16, (newest >> 8) & 0xFF, newest & 0xFF
    print(f"{major}.{minor}" + (f".{patch}" if patch else ""))


main()
