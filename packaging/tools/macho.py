"""Usage: macho.py thin FOLDER ARCH    keeps only ARCH (arm64, x86_64) of each universal binary in FOLDER
       macho.py minos FOLDER ARCH   prints the newest macOS that any binary in FOLDER was built to need

The parts of a macOS binary (Mach-O, thin or universal) that packaging checks or trims: its processor, the
libraries it loads and the paths it looks for them in, and whether it carries a code signature (Apple silicon
runs no binary without one, an ad hoc one at least)."""

import os
import struct
import sys

CPU = {"arm64": 0x0100000C, "x86_64": 0x01000007}
_THIN = 0xFEEDFACF  # 64-bit, little-endian as read
_FAT = 0xCAFEBABE  # universal, big-endian
_LC_LOAD_DYLIB = 0x0C
_LC_LOAD_WEAK_DYLIB = 0x80000018
_LC_REEXPORT_DYLIB = 0x8000001F
_LC_RPATH = 0x8000001C
_LC_CODE_SIGNATURE = 0x1D
_LC_VERSION_MIN_MACOSX = 0x24
_LC_BUILD_VERSION = 0x32


def is_macho(data):
    return len(data) >= 4 and (struct.unpack_from("<I", data)[0] == _THIN or struct.unpack_from(">I", data)[0] == _FAT)


def slices(data):
    """(cpu type, offset, size) of each architecture the file holds."""
    if struct.unpack_from(">I", data)[0] == _FAT:
        count = struct.unpack_from(">I", data, 4)[0]
        found = []
        for i in range(count):
            cpu, _, offset, size, _ = struct.unpack_from(">iIIII", data, 8 + 20 * i)
            found.append((cpu, offset, size))
        return found
    return [(struct.unpack_from("<i", data, 4)[0], 0, len(data))]


def thin(data, arch):
    """The one architecture's slice of a universal binary (a slice is a complete binary, signature included)."""
    for cpu, offset, size in slices(data):
        if cpu == CPU[arch]:
            return data[offset:offset + size]
    raise ValueError(f"no {arch} slice")


class Binary:
    """One architecture's load commands."""

    def __init__(self, data, arch):
        self.data = thin(data, arch)
        if struct.unpack_from("<I", self.data)[0] != _THIN:
            raise ValueError("not a 64-bit Mach-O slice")
        count = struct.unpack_from("<I", self.data, 16)[0]
        self.dylibs, self.rpaths, self.signed, self.minimum_os = [], [], False, (0, 0)
        at = 32
        for _ in range(count):
            cmd, size = struct.unpack_from("<II", self.data, at)
            if cmd in (_LC_LOAD_DYLIB, _LC_LOAD_WEAK_DYLIB, _LC_REEXPORT_DYLIB):
                self.dylibs.append((self._string(at, 8), cmd == _LC_LOAD_WEAK_DYLIB))
            elif cmd == _LC_RPATH:
                self.rpaths.append(self._string(at, 8))
            elif cmd == _LC_CODE_SIGNATURE:
                self.signed = True
            elif cmd in (_LC_BUILD_VERSION, _LC_VERSION_MIN_MACOSX):
                packed = struct.unpack_from("<I", self.data, at + (12 if cmd == _LC_BUILD_VERSION else 8))[0]
                self.minimum_os = (packed >> 16, (packed >> 8) & 0xFF)
            at += size

    def _string(self, command, field):
        offset = struct.unpack_from("<I", self.data, command + field)[0]
        end = self.data.index(b"\0", command + offset)
        return self.data[command + offset:end].decode()


def binaries(folder):
    """(path, contents) of each Mach-O file directly in folder."""
    for name in sorted(os.listdir(folder)):
        path = os.path.join(folder, name)
        if os.path.isfile(path):
            with open(path, "rb") as f:
                data = f.read()
            if is_macho(data):
                yield path, data


def thin_folder(folder, arch):
    for path, data in binaries(folder):
        if len(slices(data)) > 1:
            with open(path, "wb") as f:
                f.write(thin(data, arch))


def minimum_os(folder, arch):
    """The macOS a bundle needs: the newest any of its binaries was built for (dyld loads a library built for a
    later macOS, and it then fails on the first call that macOS lacks)."""
    return max(Binary(data, arch).minimum_os for _, data in binaries(folder))


if __name__ == "__main__":
    if len(sys.argv) != 4 or sys.argv[1] not in ("thin", "minos"):
        sys.exit(__doc__)
    if sys.argv[1] == "thin":
        thin_folder(sys.argv[2], sys.argv[3])
    else:
        print("%d.%d" % minimum_os(sys.argv[2], sys.argv[3]))
