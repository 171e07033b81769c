#!/usr/bin/env python3
"""SIGKILL to a driver run at a write of one file of its data folder.

    kill-on-write.py PID DATA FILE WRITES DELAY_MS PROGRESS LINE

Arms once the driver's progress file PROGRESS shows it began line LINE of its script, then watches the data folder
DATA through inotify and kills PID, and every process below it (a restart runs the game in a child), DELAY_MS after
the WRITES-th write of FILE since arming: a write call into it, or a file renamed over it. Writes that follow each
other before the watcher reads them count once, as inotify folds them together. Prints what the kill followed;
gives up after two minutes.
"""
import ctypes
import os
import re
import select
import signal
import struct
import sys
import time

IN_MODIFY = 0x002
IN_MOVED_TO = 0x080
IN_CREATE = 0x100
IN_NONBLOCK = 0o4000
EVENT = struct.Struct("iIII")


def descendants(pid):
    """The processes below PID, deepest last."""
    children = {}
    for entry in os.listdir("/proc"):
        if not entry.isdigit():
            continue
        try:
            with open(f"/proc/{entry}/stat") as f:
                parent = int(f.read().rsplit(")", 1)[1].split()[1])
        except (OSError, IndexError, ValueError):
            continue
        children.setdefault(parent, []).append(int(entry))
    found, todo = [], [pid]
    while todo:
        for child in children.get(todo.pop(), []):
            found.append(child)
            todo.append(child)
    return found


def kill_tree(pid):
    # The game first: with its parent gone first, a child could not be found by its parent any more.
    for p in reversed(descendants(pid)):
        try:
            os.kill(p, signal.SIGKILL)
        except ProcessLookupError:
            pass
    try:
        os.kill(pid, signal.SIGKILL)
        return True
    except ProcessLookupError:
        return False


def alive(pid):
    try:
        os.kill(pid, 0)
        return True
    except ProcessLookupError:
        return False


def wait_for_line(pid, progress, line, deadline):
    at = re.compile(r"^[^:]*:(\d+): ")
    while time.monotonic() < deadline:
        try:
            with open(progress) as f:
                m = at.match(f.read())
        except FileNotFoundError:
            m = None
        if m and int(m.group(1)) >= line:
            return True
        if not alive(pid):
            return False
        time.sleep(0.002)
    return False


def main():
    pid, data, name, writes, delay, progress, line = sys.argv[1:8]
    pid, writes, delay, line = int(pid), int(writes), int(delay), int(line)
    deadline = time.monotonic() + 120
    libc = ctypes.CDLL("libc.so.6", use_errno=True)
    fd = libc.inotify_init1(IN_NONBLOCK)
    if fd < 0:
        print("inotify is not available")
        kill_tree(pid)
        return
    # Watched from the start, so nothing is missed; writes before the line are not counted.
    if libc.inotify_add_watch(fd, data.encode(), IN_MODIFY | IN_MOVED_TO | IN_CREATE) < 0:
        print(f"cannot watch {data}")
        kill_tree(pid)
        return
    if not wait_for_line(pid, progress, line, deadline):
        print(f"the run ended before line {line}" if not alive(pid) else f"two minutes without line {line}")
        kill_tree(pid)
        return
    try:
        while True:
            os.read(fd, 65536)
    except BlockingIOError:
        pass
    seen = 0
    while time.monotonic() < deadline:
        ready, _, _ = select.select([fd], [], [], 0.05)
        if not ready:
            if not alive(pid):
                print(f"the run ended after {seen} write(s) of {name} from line {line}")
                return
            continue
        try:
            buffer = os.read(fd, 65536)
        except BlockingIOError:
            continue
        offset = 0
        while offset < len(buffer):
            _, mask, _, size = EVENT.unpack_from(buffer, offset)
            offset += EVENT.size
            event_name = buffer[offset : offset + size].rstrip(b"\0").decode()
            offset += size
            if event_name != name or not mask & (IN_MODIFY | IN_MOVED_TO):
                continue
            seen += 1
            if seen >= writes:
                time.sleep(delay / 1000)
                killed = kill_tree(pid)
                print(
                    f"{delay} ms after write {seen} of {name} from line {line}"
                    if killed
                    else f"the run ended within {delay} ms of write {seen} of {name}"
                )
                return
    kill_tree(pid)
    print(f"two minutes with {seen} write(s) of {name} from line {line}")


main()
