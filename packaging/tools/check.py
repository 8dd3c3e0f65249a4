#!/usr/bin/env python3
"""Checks of the packages that smoke.sh makes where running them is not the check itself. Each prints what it
found and exits 1 naming every fault.
  check.py mac-bundle ZIP ARCH          Runway.app's Info.plist, icon, executable bit, processor, signature and
                                        that every library it loads resolves by name, in the bundle or the system
  check.py win-exe EXE ICO              Runway.exe opens no console and carries the game's icon
  check.py image-diff A.png B.png MAX   the share of pixels that differ by more than a few levels, at most MAX %
  check.py deb-libraries PACKAGE LIST   every library in LIST (paths, one a line: what the installed game had
                                        mapped) comes from the package itself or one that installing it brings in"""

import json
import os
import plistlib
import re
import struct
import subprocess
import sys
import tempfile
import zipfile

import macho
import pefile
import pngfile

PLIST_KEYS = ("CFBundleExecutable", "CFBundleIdentifier", "CFBundleName", "CFBundlePackageType",
              "CFBundleShortVersionString", "CFBundleVersion", "CFBundleIconFile", "CFBundleInfoDictionaryVersion",
              "LSMinimumSystemVersion", "NSHighResolutionCapable")
# Where macOS itself provides a library: a bundle cannot carry these and need not.
SYSTEM_PREFIXES = ("/usr/lib/", "/System/Library/")
# A channel difference up to this many levels (of 255) counts as the same colour: two GL drivers may round a blend
# or a multisample resolve differently.
PIXEL_LEVELS = 24


def fail(faults):
    for fault in faults:
        print(f"  FAULT: {fault}")
    sys.exit(1 if faults else 0)


def icns_sizes(data):
    """The PNG images' sides in an icns file, by element type."""
    if data[:4] != b"icns" or struct.unpack_from(">I", data, 4)[0] != len(data):
        raise ValueError("not an icns container of its stated length")
    sizes, at = {}, 8
    while at < len(data):
        kind, length = struct.unpack_from(">4sI", data, at)
        body = data[at + 8:at + length]
        if body[:8] == pngfile.SIGNATURE:
            sizes[kind.decode()] = struct.unpack_from(">I", body, 16)[0]
        at += length
    return sizes


def mac_bundle(zip_path, arch):
    faults = []
    with zipfile.ZipFile(zip_path) as z, tempfile.TemporaryDirectory() as tmp:
        modes = {i.filename: i.external_attr >> 16 for i in z.infolist()}
        z.extractall(tmp)
        contents = os.path.join(tmp, "Runway.app", "Contents")
        with open(os.path.join(contents, "Info.plist"), "rb") as f:
            plist = plistlib.load(f)
        faults += [f"Info.plist lacks {key}" for key in PLIST_KEYS if key not in plist]
        if plist.get("CFBundlePackageType") != "APPL":
            faults.append("CFBundlePackageType is not APPL")
        print(f"  Info.plist: {plist.get('CFBundleIdentifier')} {plist.get('CFBundleShortVersionString')}, "
              f"{len(plist)} keys")
        macos = os.path.join(contents, "MacOS")
        exe = plist.get("CFBundleExecutable", "")
        mode = modes.get(f"Runway.app/Contents/MacOS/{exe}", 0)
        if not mode & 0o111:
            faults.append(f"{exe} is not executable in the zip (mode {mode:o})")
        print(f"  executable: Contents/MacOS/{exe}, mode {mode & 0o7777:o}")
        icon = os.path.join(contents, "Resources", plist.get("CFBundleIconFile", "") + ".icns")
        try:
            with open(icon, "rb") as f:
                sizes = icns_sizes(f.read())
            print(f"  icon: {os.path.basename(icon)}, " + ", ".join(f"{k} {v}px" for k, v in sizes.items()))
            if max(sizes.values(), default=0) < 256:
                faults.append("the icon has no 256-pixel image")
        except (OSError, ValueError) as e:
            faults.append(f"icon {icon}: {e}")
        if not os.path.isfile(os.path.join(macos, "content", "Startup.json")):
            faults.append("no content/Startup.json beside the executable")
        needed = macho.minimum_os(macos, arch)
        claimed = tuple(int(x) for x in str(plist.get("LSMinimumSystemVersion", "0")).split(".")[:2])
        print(f"  macOS: the bundle says {plist.get('LSMinimumSystemVersion')}, its binaries need %d.%d" % needed)
        if claimed < needed:
            faults.append("LSMinimumSystemVersion is older than the macOS its binaries were built for")
        faults += mac_libraries(macos, exe, arch)
    fail(faults)


def mac_libraries(macos, exe, arch):
    """Every Mach-O file is for ARCH (and signed, on Apple silicon), and every library one loads is found: a system path, or a path
    relative to the bundle (@rpath, @loader_path, @executable_path) that names a file in it. The game's own
    native libraries are loaded by name (the runtime's probing of its own folder), so each the runtime's
    manifest lists must be there too."""
    faults, count = [], 0
    for name in sorted(os.listdir(macos)):
        path = os.path.join(macos, name)
        if not os.path.isfile(path):
            continue
        with open(path, "rb") as f:
            data = f.read()
        if not macho.is_macho(data):
            continue
        count += 1
        cpus = [cpu for cpu, _, _ in macho.slices(data)]
        if cpus != [macho.CPU[arch]]:
            faults.append(f"{name}: holds processors {cpus}, not only {arch}")
            continue
        binary = macho.Binary(data, arch)
        if arch == "arm64" and not binary.signed:
            faults.append(f"{name}: no code signature (Apple silicon refuses to run it)")
        rpaths = [r.replace("@loader_path", macos).replace("@executable_path", macos) for r in binary.rpaths]
        for dylib, weak in binary.dylibs:
            if dylib.startswith(SYSTEM_PREFIXES):
                continue
            places = [dylib.replace("@loader_path", macos).replace("@executable_path", macos)]
            if dylib.startswith("@rpath/"):
                places = [os.path.join(r, dylib[len("@rpath/"):]) for r in rpaths]
            if not weak and not any(os.path.isfile(p) for p in places):
                faults.append(f"{name}: loads {dylib}, found nowhere in the bundle")
    with open(os.path.join(macos, exe + ".deps.json")) as f:
        deps = json.load(f)
    natives = {os.path.basename(asset) for target in deps["targets"].values() for lib in target.values()
               for asset in lib.get("native", {})}
    faults += [f"the manifest lists {n}, missing from Contents/MacOS" for n in sorted(natives)
               if not os.path.isfile(os.path.join(macos, n))]
    if "libraylib.dylib" not in natives:
        faults.append("raylib's library is not among the bundle's native libraries")
    print(f"  libraries: {count} Mach-O files for {arch}, {len(natives)} native libraries named in the manifest")
    return faults


def win_exe(exe_path, ico_path):
    exe = pefile.Executable(exe_path)
    faults = []
    if exe.subsystem != pefile.SUBSYSTEM_GUI:
        faults.append(f"subsystem {exe.subsystem}: Windows would open a console beside the game")
    with open(ico_path, "rb") as f:
        ico = f.read()
    count = struct.unpack_from("<H", ico, 4)[0]
    wanted = [ico[o:o + n] for n, o in (struct.unpack_from("<II", ico, 6 + 16 * i + 8) for i in range(count))]
    icons, groups = exe.resources(pefile.RT_ICON), exe.resources(pefile.RT_GROUP_ICON)
    print(f"  subsystem {exe.subsystem}; {len(icons)} icon images in {len(groups)} group(s)")
    if len(groups) != 1 or sorted(icons) != sorted(wanted):
        faults.append(f"the icon resources are not the game's {count} images")
    fail(faults)


def image_diff(a_path, b_path, max_percent):
    a, b = pngfile.read(a_path), pngfile.read(b_path)
    if (a.width, a.height) != (b.width, b.height):
        print(f"  sizes differ: {a.width}x{a.height} and {b.width}x{b.height}")
        sys.exit(1)
    pixels = a.width * a.height
    differing, largest, total = 0, 0, 0
    pa, pb = a.rgba, b.rgba
    for p in range(0, pixels * 4, 4):
        d = max(abs(pa[p] - pb[p]), abs(pa[p + 1] - pb[p + 1]), abs(pa[p + 2] - pb[p + 2]))
        total += d
        if d > largest:
            largest = d
        if d > PIXEL_LEVELS:
            differing += 1
    percent = 100.0 * differing / pixels
    print(f"  {a.width}x{a.height}: {differing} of {pixels} pixels ({percent:.3f} %) differ by more than "
          f"{PIXEL_LEVELS} levels; largest difference {largest}, mean {total / pixels:.3f} levels")
    fail([f"{percent:.3f} % of the pixels differ, more than {max_percent} %"] if percent > float(max_percent) else [])


def _installed_packages():
    """Each installed package's Depends, Pre-Depends and Recommends (as lists of alternatives), and what each
    virtual package name is provided by."""
    out = subprocess.run(["dpkg-query", "-W", "-f=${db:Status-Abbrev}\t${Package}\t${Depends}, ${Pre-Depends}, "
                          "${Recommends}\t${Provides}\n"], capture_output=True, text=True, check=True).stdout
    relations, providers = {}, {}
    for line in out.splitlines():
        status, name, needs, provides = line.split("\t")
        if not status.startswith("ii"):
            continue
        relations[name] = [[re.sub(r"[ (:].*", "", alt.strip()) for alt in group.split("|")]
                           for group in needs.split(",") if group.strip()]
        for virtual in provides.split(","):
            if virtual.strip():
                providers.setdefault(re.sub(r"[ (:].*", "", virtual.strip()), []).append(name)
    return relations, providers


def _owner(path):
    """The package that installed a file, trying the other spelling of a merged /usr."""
    for candidate in (path, os.path.realpath(path), re.sub(r"^/usr", "", path), re.sub(r"^/usr", "", os.path.realpath(path))):
        result = subprocess.run(["dpkg-query", "-S", candidate], capture_output=True, text=True)
        if result.returncode == 0:
            return result.stdout.split(":")[0].split(",")[0].strip()
    return None


def deb_libraries(package, list_path):
    relations, providers = _installed_packages()
    if package not in relations:
        print(f"  {package} is not installed")
        sys.exit(1)
    brought, queue = set(), [package]
    while queue:
        name = queue.pop()
        if name in brought:
            continue
        brought.add(name)
        for group in relations.get(name, []):
            for alt in group:
                queue += [p for p in [alt] + providers.get(alt, []) if p in relations]
    with open(list_path) as f:
        libraries = sorted({line.strip() for line in f if line.strip()})
    faults, owners = [], {}
    for library in libraries:
        owner = _owner(library)
        owners.setdefault(owner, []).append(os.path.basename(library))
        if owner is None:
            faults.append(f"{library} belongs to no package")
        elif owner not in brought:
            faults.append(f"{library} comes from {owner}, which installing {package} does not bring in")
    direct = sorted(alt for group in relations[package] for alt in group)
    print(f"  {len(libraries)} libraries mapped, from {len(owners)} packages; {package} names {len(direct)} in Depends and Recommends "
          f"({', '.join(direct)}), which bring in {len(brought) - 1}")
    fail(faults)


if __name__ == "__main__":
    commands = {"mac-bundle": (mac_bundle, 2), "win-exe": (win_exe, 2), "image-diff": (image_diff, 3),
                "deb-libraries": (deb_libraries, 2)}
    if len(sys.argv) < 2 or sys.argv[1] not in commands or len(sys.argv) - 2 != commands[sys.argv[1]][1]:
        sys.exit(__doc__)
    commands[sys.argv[1]][0](*sys.argv[2:])
