#!/usr/bin/env python3
"""Plays a FIFO as a sound card would: reads the WAV stream that ALSA's file plugin writes into it at exactly its sample
rate by the monotonic clock, and prints when each sound begins.

Usage: pacer.py FIFO [--threshold T] [--quiet-ms MS] [--pipe-bytes N]

Lines on stdout (times in nanoseconds of CLOCK_MONOTONIC, the clock the bench's own timestamps use):
  format RATE CHANNELS BITS KIND PIPE_BYTES
  onset TIME FILL_BYTES FILL_MS     the first sample over the threshold after a quiet stretch, at the moment it is
                                    played, with what waited in the FIFO at that moment
  peak PEAK                         the loudest sample of the last second (with --peaks)
  end FRAMES UNDERRUN_FRAMES        once the writer has gone
"""
import argparse, array, fcntl, os, struct, sys, termios, time

F_SETPIPE_SZ = 1031
F_GETPIPE_SZ = 1032


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("fifo")
    parser.add_argument("--threshold", type=float, default=0.05)
    parser.add_argument("--quiet-ms", type=float, default=300)
    parser.add_argument("--pipe-bytes", type=int, default=0, help="the FIFO's own buffer (0: leave it)")
    parser.add_argument("--peaks", action="store_true")
    parser.add_argument("--int32", action="store_true", help="32-bit samples are integers, not floats")
    parser.add_argument("--keep", help="also write what was played, as raw samples, to this file")
    args = parser.parse_args()

    fd = os.open(args.fifo, os.O_RDONLY | os.O_NONBLOCK)
    if args.pipe_bytes:
        fcntl.fcntl(fd, F_SETPIPE_SZ, args.pipe_bytes)
    pipe_bytes = fcntl.fcntl(fd, F_GETPIPE_SZ)
    say = lambda *words: (print(*words), sys.stdout.flush())

    def fill():
        buf = array.array("i", [0])
        fcntl.ioctl(fd, termios.FIONREAD, buf)
        return buf[0]

    def read_exactly(n):
        data = b""
        while len(data) < n:
            try:
                chunk = os.read(fd, n - len(data))
            except BlockingIOError:
                chunk = None
            if chunk == b"" and writer_seen[0]:
                raise EOFError
            if chunk:
                writer_seen[0] = True
                data += chunk
            else:
                time.sleep(0.001)
        return data

    writer_seen = [False]
    # The RIFF header: chunks up to "data"; the sizes in it mean nothing for a stream.
    riff = read_exactly(12)
    if riff[:4] != b"RIFF" or riff[8:12] != b"WAVE":
        sys.exit(f"pacer: {args.fifo} does not carry a WAV stream")
    rate = channels = bits = kind = None
    while True:
        cid, size = struct.unpack("<4sI", read_exactly(8))
        if cid == b"data":
            break
        body = read_exactly(size)
        if cid == b"fmt ":
            kind, channels, rate, _, _, bits = struct.unpack("<HHIIHH", body[:16])
    if kind == 1 and bits == 32 and not args.int32:
        kind = 3  # ALSA's file plugin labels float samples as integer PCM in the header it writes
    code = {(1, 16): "h", (1, 32): "i", (3, 32): "f"}.get((kind, bits))
    if code is None:
        sys.exit(f"pacer: a WAV format of kind {kind} with {bits} bits is not read here")
    full_scale = {"h": 32768.0, "i": 2147483648.0, "f": 1.0}[code]
    frame_bytes = channels * bits // 8
    say("format", rate, channels, bits, "float" if kind == 3 else "int", pipe_bytes)

    kept = open(args.keep, "wb") if args.keep else None
    start = time.monotonic_ns()
    played = 0  # frames of the clock so far, sound or silence
    underrun = 0
    quiet_frames = int(args.quiet_ms * rate / 1000)
    quiet_run = quiet_frames  # frames under the threshold since the last loud one
    peak, peak_at = 0.0, start
    pending = b""
    limit = args.threshold * full_scale
    while True:
        time.sleep(0.001)
        now = time.monotonic_ns()
        due = (now - start) * rate // 1_000_000_000 - played
        if due <= 0:
            continue
        waiting = fill()  # what the FIFO held before this read: the queue a sample just read waited behind
        want = due * frame_bytes - len(pending)
        try:
            chunk = os.read(fd, want) if want > 0 else b""
        except BlockingIOError:
            chunk = None
        if chunk == b"":
            break  # the writer has gone
        data = pending + (chunk or b"")
        frames = len(data) // frame_bytes
        pending = data[frames * frame_bytes:]
        samples = array.array(code, data[: frames * frame_bytes])
        if kept:
            kept.write(data[: frames * frame_bytes])
        for f in range(frames):
            loud = False
            for c in range(channels):
                v = abs(samples[f * channels + c])
                if v > peak:
                    peak = v
                if v > limit:
                    loud = True
            if loud:
                if quiet_run >= quiet_frames:
                    at = start + (played + f) * 1_000_000_000 // rate
                    say("onset", at, waiting, f"{waiting / frame_bytes * 1000 / rate:.1f}")
                quiet_run = 0
            else:
                quiet_run += 1
        if frames < due:
            underrun += due - frames
        played += due
        if args.peaks and now - peak_at >= 1_000_000_000:
            say("peak", f"{peak / full_scale:.4f}")
            peak, peak_at = 0.0, now
    say("end", played, underrun)


if __name__ == "__main__":
    try:
        main()
    except (EOFError, KeyboardInterrupt, BrokenPipeError):
        pass
