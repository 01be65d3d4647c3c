#!/usr/bin/env python3
"""Extract one face of a TrueType collection (.ttc) into a standalone .ttf.

Faces of a collection share table data and point into the whole file, so the
face's tables are copied out and a fresh table directory is written with new
offsets, 4-byte alignment, table checksums and head.checkSumAdjustment.

Usage: extract_ttc_face.py INPUT.ttc OUTPUT.ttf [--face N]

Python 3 standard library only.
"""

import argparse
import struct
import sys

CHECKSUM_MAGIC = 0xB1B0AFBA
HEAD_ADJUSTMENT_OFFSET = 8  # checkSumAdjustment inside the head table


class FontError(Exception):
    pass


def checksum(data: bytes) -> int:
    """Sum of big-endian uint32 words, data zero-padded to a multiple of 4."""
    padded = data + b"\0" * (-len(data) % 4)
    total = 0
    for (word,) in struct.iter_unpack(">I", padded):
        total = (total + word) & 0xFFFFFFFF
    return total


def read_face_offsets(blob: bytes) -> list[int]:
    if len(blob) < 12 or blob[:4] != b"ttcf":
        raise FontError("not a TrueType collection (missing 'ttcf' tag)")
    major, _minor, num_fonts = struct.unpack_from(">HHI", blob, 4)
    if major not in (1, 2):
        raise FontError(f"unsupported collection version {major}")
    if num_fonts == 0 or 12 + 4 * num_fonts > len(blob):
        raise FontError(f"bad face count {num_fonts}")
    return list(struct.unpack_from(f">{num_fonts}I", blob, 12))


def read_tables(blob: bytes, face_offset: int) -> tuple[int, dict[bytes, bytes]]:
    """Return (sfnt version, tag -> table bytes) of the face at face_offset."""
    if face_offset + 12 > len(blob):
        raise FontError("face offset past end of file")
    sfnt_version, num_tables = struct.unpack_from(">IH", blob, face_offset)
    if sfnt_version not in (0x00010000, 0x4F54544F, 0x74727565):
        raise FontError(f"unknown sfnt version 0x{sfnt_version:08X}")
    directory_end = face_offset + 12 + 16 * num_tables
    if directory_end > len(blob):
        raise FontError("table directory past end of file")
    tables: dict[bytes, bytes] = {}
    for i in range(num_tables):
        tag, _sum, offset, length = struct.unpack_from(">4sIII", blob, face_offset + 12 + 16 * i)
        if offset + length > len(blob):
            raise FontError(f"table {tag!r} runs past end of file")
        if tag in tables:
            raise FontError(f"table {tag!r} listed twice")
        tables[tag] = blob[offset:offset + length]
    if b"head" not in tables or len(tables[b"head"]) < 54:
        raise FontError("missing or short head table")
    return sfnt_version, tables


def build_sfnt(sfnt_version: int, tables: dict[bytes, bytes]) -> bytes:
    tags = sorted(tables)
    num_tables = len(tags)
    entry_selector = max(num_tables.bit_length() - 1, 0)
    search_range = (1 << entry_selector) * 16
    range_shift = num_tables * 16 - search_range

    # head is summed with its adjustment zeroed; the adjustment is written last.
    head = bytearray(tables[b"head"])
    head[HEAD_ADJUSTMENT_OFFSET:HEAD_ADJUSTMENT_OFFSET + 4] = b"\0\0\0\0"
    tables = dict(tables)
    tables[b"head"] = bytes(head)

    header = struct.pack(">IHHHH", sfnt_version, num_tables, search_range, entry_selector, range_shift)
    offset = 12 + 16 * num_tables
    directory = bytearray()
    body = bytearray()
    head_offset = 0
    for tag in tags:
        data = tables[tag]
        directory += struct.pack(">4sIII", tag, checksum(data), offset, len(data))
        if tag == b"head":
            head_offset = offset
        padded = data + b"\0" * (-len(data) % 4)
        body += padded
        offset += len(padded)

    font = bytearray(header + directory + body)
    adjustment = (CHECKSUM_MAGIC - checksum(bytes(font))) & 0xFFFFFFFF
    struct.pack_into(">I", font, head_offset + HEAD_ADJUSTMENT_OFFSET, adjustment)
    return bytes(font)


def verify_sfnt(font: bytes, expected: dict[bytes, bytes]) -> None:
    """Parse the written font back and check directory, alignment and checksums."""
    sfnt_version, num_tables = struct.unpack_from(">IH", font, 0)
    if num_tables != len(expected):
        raise FontError("table count changed")
    previous_tag = b""
    for i in range(num_tables):
        tag, table_sum, offset, length = struct.unpack_from(">4sIII", font, 12 + 16 * i)
        if tag <= previous_tag:
            raise FontError("table directory not sorted by tag")
        previous_tag = tag
        if offset % 4 != 0:
            raise FontError(f"table {tag!r} not 4-byte aligned")
        data = font[offset:offset + length]
        if tag == b"head":
            data = data[:HEAD_ADJUSTMENT_OFFSET] + b"\0\0\0\0" + data[HEAD_ADJUSTMENT_OFFSET + 4:]
            if data != expected[tag][:HEAD_ADJUSTMENT_OFFSET] + b"\0\0\0\0" + expected[tag][HEAD_ADJUSTMENT_OFFSET + 4:]:
                raise FontError("head table content changed")
        elif data != expected[tag]:
            raise FontError(f"table {tag!r} content changed")
        if checksum(data) != table_sum:
            raise FontError(f"table {tag!r} checksum mismatch")
    if checksum(font) != CHECKSUM_MAGIC:
        raise FontError("whole-font checksum does not match head.checkSumAdjustment")
    if sfnt_version not in (0x00010000, 0x4F54544F, 0x74727565):
        raise FontError("bad sfnt version written")


def main(argv: list[str]) -> int:
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("input")
    parser.add_argument("output")
    parser.add_argument("--face", type=int, default=0, help="face index (default 0, the first)")
    args = parser.parse_args(argv)

    try:
        with open(args.input, "rb") as f:
            blob = f.read()
        faces = read_face_offsets(blob)
        if not 0 <= args.face < len(faces):
            raise FontError(f"face {args.face} out of range; collection has {len(faces)}")
        sfnt_version, tables = read_tables(blob, faces[args.face])
        font = build_sfnt(sfnt_version, tables)
        verify_sfnt(font, tables)
    except (OSError, FontError, struct.error) as e:
        print(f"extract_ttc_face: {e}", file=sys.stderr)
        return 1

    with open(args.output, "wb") as f:
        f.write(font)
    print(f"face {args.face} of {len(faces)}: {len(tables)} tables, {len(font)} bytes -> {args.output}")
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
