"""The few parts of a Windows executable (PE32+) that packaging sets or checks: the subsystem, which decides whether
Windows opens a console beside the game, and the icon resources, which Explorer shows for the file."""

import struct

SUBSYSTEM_GUI = 2
SUBSYSTEM_CONSOLE = 3
RT_ICON = 3
RT_GROUP_ICON = 14
_PE32_PLUS = 0x20B
_SUBSYSTEM_OFFSET = 68  # within the optional header
_RESOURCE_DIRECTORY = 2


class Executable:
    def __init__(self, path):
        self.path = path
        with open(path, "rb") as f:
            self.data = bytearray(f.read())
        if self.data[:2] != b"MZ":
            raise ValueError(f"{path}: not a Windows executable")
        pe = struct.unpack_from("<I", self.data, 0x3C)[0]
        if self.data[pe:pe + 4] != b"PE\0\0":
            raise ValueError(f"{path}: no PE header")
        sections, optional_size = struct.unpack_from("<H12xH", self.data, pe + 6)
        self.optional = pe + 24
        if struct.unpack_from("<H", self.data, self.optional)[0] != _PE32_PLUS:
            raise ValueError(f"{path}: not a 64-bit executable")
        table = self.optional + optional_size
        self.sections = [struct.unpack_from("<8sIIII", self.data, table + 40 * i) for i in range(sections)]

    @property
    def subsystem(self):
        return struct.unpack_from("<H", self.data, self.optional + _SUBSYSTEM_OFFSET)[0]

    def set_subsystem(self, value):
        struct.pack_into("<H", self.data, self.optional + _SUBSYSTEM_OFFSET, value)
        with open(self.path, "wb") as f:
            f.write(self.data)

    def _offset(self, rva):
        for _, virtual_size, address, raw_size, raw_at in self.sections:
            if address <= rva < address + max(virtual_size, raw_size):
                return raw_at + rva - address
        raise ValueError(f"{self.path}: address {rva:#x} lies in no section")

    def resources(self, kind):
        """The data of every resource of one type (all names, all languages)."""
        rva, size = struct.unpack_from("<II", self.data, self.optional + 112 + 8 * _RESOURCE_DIRECTORY)
        if size == 0:
            return []
        root = self._offset(rva)

        def entries(at):
            named, numbered = struct.unpack_from("<12xHH", self.data, at)
            for i in range(named + numbered):
                yield struct.unpack_from("<II", self.data, at + 16 + 8 * i)

        def leaves(at):
            for _, target in entries(at):
                if target & 0x80000000:
                    yield from leaves(root + (target & 0x7FFFFFFF))
                else:
                    data_rva, data_size = struct.unpack_from("<II", self.data, root + target)
                    start = self._offset(data_rva)
                    yield bytes(self.data[start:start + data_size])

        for name, target in entries(root):
            if name == kind and target & 0x80000000:
                return list(leaves(root + (target & 0x7FFFFFFF)))
        return []
