/*
 * Lists the classes of an assembly file that carry a given attribute by walking the raw bytes of
 * its metadata. The entry method opens the file and hands it to a reader made for that one search.
 * The reader first works out the layout, from the executable's headers through the metadata root
 * to the place and row width of each table, and every later lookup rests on those numbers. It then
 * goes through the attribute rows, keeps those on classes whose constructor belongs to the wanted
 * attribute, and builds each class's full name. A file it cannot follow ends the search with a
 * FormatException, which becomes null at the entry.
 */
using System.Buffers.Binary;
using System.Text;
using Microsoft.Win32.SafeHandles;

/// <summary>
/// Finds, in an assembly's file, the classes that carry one attribute, by reading the few metadata tables that say
/// so: the attributes, the classes, and the references to classes and their members of other assemblies. It reads
/// only those tables and the names it needs from the file, and loads no type and no library for reading metadata,
/// which would stay in memory for the rest of the run.
/// </summary>
internal static class AttributedTypes
{
    // The metadata tables by number, in the order the file lays them out.
    private const int TypeRefTable = 0x01;
    private const int TypeDefTable = 0x02;
    private const int FieldTable = 0x04;
    private const int MethodDefTable = 0x06;
    private const int ParamTable = 0x08;
    private const int InterfaceImplTable = 0x09;
    private const int MemberRefTable = 0x0A;
    private const int CustomAttributeTable = 0x0C;
    private const int DeclSecurityTable = 0x0E;
    private const int StandAloneSigTable = 0x11;
    private const int EventTable = 0x14;
    private const int PropertyTable = 0x17;
    private const int ModuleRefTable = 0x1A;
    private const int TypeSpecTable = 0x1B;
    private const int AssemblyTable = 0x20;
    private const int AssemblyRefTable = 0x23;
    private const int FileTable = 0x26;
    private const int ExportedTypeTable = 0x27;
    private const int ManifestResourceTable = 0x28;
    private const int NestedClassTable = 0x29;
    private const int GenericParamTable = 0x2A;
    private const int MethodSpecTable = 0x2B;
    private const int GenericParamConstraintTable = 0x2C;
    /// <summary>
    /// One more than the highest table number, 0x2C, so arrays of this length can be indexed by
    /// table number; a file that uses a table from here up is refused.
    /// </summary>
    private const int Tables = 0x2D;

    /// <summary>
    /// The full names (namespace, declaring classes joined by '+') of the classes of the assembly file that carry
    /// the attribute <paramref name="attributeName"/> of <paramref name="attributeNamespace"/>, a class declared at
    /// the top of its namespace, in that file or in another; null when the file is not one this reader knows how
    /// to read.
    /// </summary>
    public static List<string>? In(string file, string attributeName, string attributeNamespace)
    {
        // Null and an empty list mean different things: null says the file could not be opened or
        // understood, an empty list says it was read and no class carries the attribute. The
        // search ends, with its list filled, before the handle is closed.
        try
        {
            using var handle = File.OpenHandle(file);
            return new Reader(handle).Find(attributeName, attributeNamespace);
        }
        catch (Exception e)
            when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return null;
        }
    }

    /// <summary>
    /// Reads through a handle that the caller owns and closes. The fields below hold nothing useful
    /// until ReadLayout has run, so Find calls it before anything else.
    /// </summary>
    private sealed class Reader(SafeFileHandle file)
    {
        /// <summary>
        /// Row counts by table number; a table absent from the file keeps 0. The widths of indexes
        /// follow from these counts, so they must all be known before any row width is computed.
        /// </summary>
        private readonly int[] rows = new int[Tables];
        /// <summary>
        /// Where each table's first row lies, counted from the start of the file.
        /// </summary>
        private readonly long[] tableAt = new long[Tables];
        private readonly int[] rowSize = new int[Tables];
        /// <summary>
        /// Start of the heap of names in the file; the name indexes in the tables are byte offsets
        /// from here.
        /// </summary>
        private long strings;
        private int stringsSize;
        private int stringIndex;
        private int guidIndex;
        private int blobIndex;

        /// <summary>
        /// Loads four tables whole and makes one pass over the attributes. Rows are numbered from 1
        /// in the indexes, while the loops and byte offsets count from 0, hence the "- 1" wherever
        /// an index becomes an offset.
        /// </summary>
        public List<string> Find(string attributeName, string attributeNamespace)
        {
            ReadLayout();
            var typeDefs = ReadTable(TypeDefTable);
            var typeRefs = ReadTable(TypeRefTable);
            var attributes = ReadTable(CustomAttributeTable);
            var nested = ReadTable(NestedClassTable);
            var columns = TypeDefColumns();
            // Remembers the verdict for each constructor, since many attributes share one and a
            // verdict can cost several reads of the file.
            var constructors = new Dictionary<int, bool>();
            var parentSize = HasCustomAttributeSize();
            var constructorSize = ConstructorSize();
            // A set, so that a class carrying the attribute more than once is listed once.
            var found = new HashSet<string>(StringComparer.Ordinal);
            for (var row = 0; row < rows[CustomAttributeTable]; row++)
            {
                var at = row * rowSize[CustomAttributeTable];
                var parent = Index(attributes, at, parentSize);
                // Only attributes on classes: a class is tag 3 of the parent's index.
                if ((parent & 0x1F) != 3)
                    continue;
                // The constructor column follows the parent column directly. Its low three bits
                // name the table and the rest is the row: 27 is 3 * 8 + 3, so tag 3, row 3 of the
                // member references.
                var constructor = Index(attributes, at + parentSize, constructorSize);
                if (!constructors.TryGetValue(constructor, out var ours))
                    constructors[constructor] = ours = (constructor & 7) switch
                    {
                        2 => IsDeclared(constructor >> 3),
                        3 => IsReferenced(constructor >> 3),
                        _ => false,
                    };
                // The parent's row is what remains above its five tag bits: 35 is 1 * 32 + 3, a
                // class, row 1.
                if (ours)
                    found.Add(FullName(typeDefs, nested, parent >> 5));
            }
            return [.. found];

            // A constructor of this file: the class that declares it is the last whose methods begin at or before it.
            bool IsDeclared(int method)
            {
                // A class row stores only its first method, and these starts never fall from row
                // to row, which allows a binary search. With starts 1, 4, 4, 9 and method 5, the
                // search tries row 3 (4, fits), then row 4 (9, too late), and ends at row 3. Row 2
                // has no methods, because its start equals the next row's.
                var size = IndexSize(MethodDefTable);
                var (low, high) = (1, rows[TypeDefTable]);
                while (low < high)
                {
                    // Rounded up on purpose: with low and high adjacent, rounding down would pick
                    // low again and the loop would not end.
                    var middle = (low + high + 1) / 2;
                    var first = Index(
                        typeDefs,
                        (middle - 1) * rowSize[TypeDefTable] + columns.Methods,
                        size
                    );
                    if (first <= method)
                        low = middle;
                    else
                        high = middle - 1;
                }
                var at = (low - 1) * rowSize[TypeDefTable];
                return String(Index(typeDefs, at + columns.Name, stringIndex)) == attributeName
                    && String(Index(typeDefs, at + columns.Namespace, stringIndex))
                        == attributeNamespace;
            }

            // A constructor of a class of another assembly: a member reference whose parent is tag 1, a class
            // reference.
            bool IsReferenced(int memberRef)
            {
                // Member references are read one row at a time instead of loading their table,
                // since the cached verdicts ask for each row at most once.
                var parent = Index(
                    ReadRows(MemberRefTable, memberRef, 1),
                    0,
                    MemberRefParentSize()
                );
                if ((parent & 7) != 1)
                    return false;
                // The name and the namespace come right after the resolution scope. The scope
                // itself is not looked at, so the class matches by name whichever assembly it is
                // referenced from.
                var at = ((parent >> 3) - 1) * rowSize[TypeRefTable] + ResolutionScopeSize();
                return String(Index(typeRefs, at, stringIndex)) == attributeName
                    && String(Index(typeRefs, at + stringIndex, stringIndex)) == attributeNamespace;
            }
        }

        // The name reflection knows a class by: its namespace, and the classes it is declared in joined by '+'.
        private string FullName(byte[] typeDefs, byte[] nested, int row)
        {
            // Climbs from the class to those around it by recursion. For a class Inner declared in
            // Outer of namespace Game, the call for Inner finds its row in the nesting table, asks
            // for Outer's name, "Game.Outer", and returns "Game.Outer+Inner".
            var columns = TypeDefColumns();
            var at = (row - 1) * rowSize[TypeDefTable];
            var name = String(Index(typeDefs, at + columns.Name, stringIndex));
            var typeDefSize = IndexSize(TypeDefTable);
            for (var n = 0; n < rows[NestedClassTable]; n++)
            {
                var entry = n * rowSize[NestedClassTable];
                // A nesting row holds the inner class, then the one that declares it.
                if (Index(nested, entry, typeDefSize) == row)
                    return FullName(
                            typeDefs,
                            nested,
                            Index(nested, entry + typeDefSize, typeDefSize)
                        )
                        + "+"
                        + name;
            }
            // Reached only by a class with no nesting row, so the namespace is taken from the
            // outermost class. Without a namespace the name stands alone, with no leading dot.
            var space = String(Index(typeDefs, at + columns.Namespace, stringIndex));
            return space.Length == 0 ? name : space + "." + name;
        }

        private (int Name, int Namespace, int Methods) TypeDefColumns()
        {
            // Byte offsets within a class row, which opens with four bytes of flags. When every
            // index takes two bytes, name is at 4, namespace at 6, base class at 8, first field at
            // 10 and first method at 12. The order must agree with the entry 0x02 in RowSize.
            var name = 4;
            var space = name + stringIndex;
            var extends = space + stringIndex;
            var fields = extends + CodedSize(2, TypeDefTable, TypeRefTable, TypeSpecTable);
            return (name, space, fields + IndexSize(FieldTable));
        }

        /// <summary>
        /// The tables stand in the order of their tags, so the class table at position 3 is the tag
        /// 3 that Find tests. The width itself depends only on the largest of them.
        /// </summary>
        private int HasCustomAttributeSize() =>
            CodedSize(
                5,
                MethodDefTable,
                FieldTable,
                TypeRefTable,
                TypeDefTable,
                ParamTable,
                InterfaceImplTable,
                MemberRefTable,
                0x00,
                DeclSecurityTable,
                PropertyTable,
                EventTable,
                StandAloneSigTable,
                ModuleRefTable,
                TypeSpecTable,
                AssemblyTable,
                AssemblyRefTable,
                FileTable,
                ExportedTypeTable,
                ManifestResourceTable,
                GenericParamTable,
                GenericParamConstraintTable,
                MethodSpecTable
            );

        private int MemberRefParentSize() =>
            CodedSize(3, TypeDefTable, TypeRefTable, ModuleRefTable, MethodDefTable, TypeSpecTable);

        /// <summary>
        /// The -1 entries are tags the format leaves unused; they keep methods at tag 2 and member
        /// references at tag 3, and CodedSize skips them.
        /// </summary>
        private int ConstructorSize() => CodedSize(3, -1, -1, MethodDefTable, MemberRefTable, -1);

        private int ResolutionScopeSize() =>
            CodedSize(2, 0x00, ModuleRefTable, AssemblyRefTable, TypeRefTable);

        // Where the tables and the names lie in the file, and how wide each row is.
        private void ReadLayout()
        {
            // Reading is all or nothing, so a file shorter than this is refused here as well.
            var head = Read(0, 1024);
            if (head[0] != 'M' || head[1] != 'Z')
                throw new FormatException("no executable");
            var pe = BinaryPrimitives.ReadInt32LittleEndian(head.AsSpan(0x3C));
            // Makes sure the signature, the file header and the start of the optional header lie
            // within the bytes read before they are used.
            if (
                pe + 24 > head.Length - 16
                || BinaryPrimitives.ReadUInt32LittleEndian(head.AsSpan(pe)) != 0x4550
            )
                throw new FormatException("no executable");
            var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(head.AsSpan(pe + 6));
            var optionalSize = BinaryPrimitives.ReadUInt16LittleEndian(head.AsSpan(pe + 20));
            var optional = pe + 24;
            // The 32-bit and 64-bit forms of the optional header differ in length ahead of the
            // data directories, so the first two bytes decide where those start.
            var directories = BinaryPrimitives.ReadUInt16LittleEndian(head.AsSpan(optional)) switch
            {
                0x10B => optional + 96,
                0x20B => optional + 112,
                _ => throw new FormatException("unknown optional header"),
            };
            var sectionTable = optional + optionalSize;
            // Read again at the exact length, because the section table may reach past the first
            // 1024 bytes.
            head = Read(0, sectionTable + sectionCount * 40);
            var raw = new (int Address, int Size, int At)[sectionCount];
            for (var i = 0; i < sectionCount; i++)
            {
                var s = head.AsSpan(sectionTable + i * 40);
                // The address in memory, the larger of the sizes in memory and in the file, and
                // the position in the file.
                raw[i] = (
                    BinaryPrimitives.ReadInt32LittleEndian(s[12..]),
                    Math.Max(
                        BinaryPrimitives.ReadInt32LittleEndian(s[8..]),
                        BinaryPrimitives.ReadInt32LittleEndian(s[16..])
                    ),
                    BinaryPrimitives.ReadInt32LittleEndian(s[20..])
                );
            }
            // Turns an address in the loaded image into a position in the file. With a section at
            // address 0x2000 stored at 0x200, address 0x2008 gives 0x208.
            long Offset(int address)
            {
                foreach (var (start, size, at) in raw)
                    if (address >= start && address < start + size)
                        return at + (long)(address - start);
                throw new FormatException("an address outside every section");
            }

            // The runtime's header is the fifteenth directory.
            var runtimeHeader = BinaryPrimitives.ReadInt32LittleEndian(
                head.AsSpan(directories + 14 * 8)
            );
            // An executable without managed code has no such header.
            if (runtimeHeader == 0)
                throw new FormatException("no metadata");
            // The address of the metadata is at byte 8 of the runtime's header.
            var cli = Read(Offset(runtimeHeader), 16);
            var metadata = Offset(BinaryPrimitives.ReadInt32LittleEndian(cli.AsSpan(8)));
            var root = Read(metadata, 1024);
            if (BinaryPrimitives.ReadUInt32LittleEndian(root) != 0x424A5342)
                throw new FormatException("no metadata root");
            var versionLength = BinaryPrimitives.ReadInt32LittleEndian(root.AsSpan(12));
            // The version text starts at byte 16 and its stored length includes the padding; two
            // bytes of flags come before the count of streams.
            var at = 16 + versionLength + 2;
            var streamCount = BinaryPrimitives.ReadUInt16LittleEndian(root.AsSpan(at));
            at += 2;
            long tables = -1;
            for (var i = 0; i < streamCount; i++)
            {
                var offset = BinaryPrimitives.ReadInt32LittleEndian(root.AsSpan(at));
                var size = BinaryPrimitives.ReadInt32LittleEndian(root.AsSpan(at + 4));
                var nameEnd = Array.IndexOf(root, (byte)0, at + 8);
                var name = Encoding.ASCII.GetString(root, at + 8, nameEnd - at - 8);
                // Stream names end in a zero and are padded to a multiple of four. For "#~"
                // starting at 40 the zero is at 42, and (42 + 4) & ~3 gives 44, where the next
                // stream's entry begins.
                at = (nameEnd + 4) & ~3;
                if (name == "#~")
                    tables = metadata + offset;
                else if (name == "#Strings")
                    (strings, stringsSize) = (metadata + offset, size);
            }
            // The uncompressed layout ("#-") names its tables through extra indirections: not read here.
            if (tables < 0 || stringsSize == 0)
                throw new FormatException("no compressed tables");

            // Room for the fixed 24 bytes and a count for each known table; the file stores counts
            // only for the tables it has.
            var header = Read(tables, 24 + Tables * 4);
            var heaps = header[6];
            stringIndex = (heaps & 1) != 0 ? 4 : 2;
            guidIndex = (heaps & 2) != 0 ? 4 : 2;
            blobIndex = (heaps & 4) != 0 ? 4 : 2;
            var present = BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(8));
            var cursor = 24;
            // Goes through all 64 bits, not just the known tables: the width of an unknown table's
            // rows cannot be told, so the file is refused.
            for (var t = 0; t < 64; t++)
            {
                if ((present & (1UL << t)) == 0)
                    continue;
                if (t >= Tables)
                    throw new FormatException("an unknown table");
                rows[t] = BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(cursor));
                cursor += 4;
            }
            // Some writers put four more bytes after the counts, and say so in the heaps' flags.
            if ((heaps & 0x40) != 0)
                cursor += 4;
            // The rows start right after the counts, table after table without gaps. This needs
            // its own pass, since the width of a row in one table can depend on the counts of
            // tables that come later.
            var next = tables + cursor;
            for (var t = 0; t < Tables; t++)
            {
                rowSize[t] = RowSize(t);
                tableAt[t] = next;
                next += (long)rows[t] * rowSize[t];
            }
        }

        // Each table's row, column by column, as the format defines it.
        private int RowSize(int table)
        {
            var s = stringIndex;
            var g = guidIndex;
            var b = blobIndex;
            var typeDefOrRef = CodedSize(2, TypeDefTable, TypeRefTable, TypeSpecTable);
            var hasConstant = CodedSize(2, FieldTable, ParamTable, PropertyTable);
            var hasFieldMarshal = CodedSize(1, FieldTable, ParamTable);
            var hasDeclSecurity = CodedSize(2, TypeDefTable, MethodDefTable, AssemblyTable);
            var memberRefParent = MemberRefParentSize();
            var hasSemantics = CodedSize(1, EventTable, PropertyTable);
            var methodDefOrRef = CodedSize(1, MethodDefTable, MemberRefTable);
            var memberForwarded = CodedSize(1, FieldTable, MethodDefTable);
            var implementation = CodedSize(2, FileTable, AssemblyRefTable, ExportedTypeTable);
            var typeOrMethodDef = CodedSize(1, TypeDefTable, MethodDefTable);
            // Each sum lists the columns in file order. The widths of tables this search never
            // reads matter too: one wrong sum shifts the start of every table after it. As an
            // example, a nesting row (0x29) takes 2 + 2 bytes while there are fewer than 65536
            // classes, and 4 + 4 from there on.
            return table switch
            {
                0x00 => 2 + s + g + g + g,
                0x01 => ResolutionScopeSize() + s + s,
                0x02 => 4
                    + s
                    + s
                    + typeDefOrRef
                    + IndexSize(FieldTable)
                    + IndexSize(MethodDefTable),
                0x03 => IndexSize(FieldTable),
                0x04 => 2 + s + b,
                0x05 => IndexSize(MethodDefTable),
                0x06 => 4 + 2 + 2 + s + b + IndexSize(ParamTable),
                0x07 => IndexSize(ParamTable),
                0x08 => 2 + 2 + s,
                0x09 => IndexSize(TypeDefTable) + typeDefOrRef,
                0x0A => memberRefParent + s + b,
                0x0B => 2 + hasConstant + b,
                0x0C => HasCustomAttributeSize() + ConstructorSize() + b,
                0x0D => hasFieldMarshal + b,
                0x0E => 2 + hasDeclSecurity + b,
                0x0F => 2 + 4 + IndexSize(TypeDefTable),
                0x10 => 4 + IndexSize(FieldTable),
                0x11 => b,
                0x12 => IndexSize(TypeDefTable) + IndexSize(EventTable),
                0x13 => IndexSize(EventTable),
                0x14 => 2 + s + typeDefOrRef,
                0x15 => IndexSize(TypeDefTable) + IndexSize(PropertyTable),
                0x16 => IndexSize(PropertyTable),
                0x17 => 2 + s + b,
                0x18 => 2 + IndexSize(MethodDefTable) + hasSemantics,
                0x19 => IndexSize(TypeDefTable) + methodDefOrRef + methodDefOrRef,
                0x1A => s,
                0x1B => b,
                0x1C => 2 + memberForwarded + s + IndexSize(ModuleRefTable),
                0x1D => 4 + IndexSize(FieldTable),
                0x1E => 4 + 4,
                0x1F => 4,
                0x20 => 4 + 2 + 2 + 2 + 2 + 4 + b + s + s,
                0x21 => 4,
                0x22 => 4 + 4 + 4,
                0x23 => 2 + 2 + 2 + 2 + 4 + b + s + s + b,
                0x24 => 4 + IndexSize(AssemblyRefTable),
                0x25 => 4 + 4 + 4 + IndexSize(AssemblyRefTable),
                0x26 => 4 + s + b,
                0x27 => 4 + 4 + s + s + implementation,
                0x28 => 4 + 4 + s + implementation,
                0x29 => IndexSize(TypeDefTable) + IndexSize(TypeDefTable),
                0x2A => 2 + 2 + typeOrMethodDef + s,
                0x2B => methodDefOrRef + b,
                0x2C => IndexSize(GenericParamTable) + typeDefOrRef,
                _ => throw new FormatException("an unknown table"),
            };
        }

        /// <summary>
        /// Two bytes reach row 65535; one row more and the index takes four.
        /// </summary>
        private int IndexSize(int table) => rows[table] < 1 << 16 ? 2 : 4;

        // An index into one of several tables, its low bits naming which: two bytes while every table fits.
        private int CodedSize(int tagBits, params ReadOnlySpan<int> tables)
        {
            // The tag takes its bits from the same two bytes, so the limit drops: with five tag
            // bits eleven remain, and 2047 rows still fit while 2048 need four bytes.
            var most = 0;
            foreach (var t in tables)
                if (t >= 0)
                    most = Math.Max(most, rows[t]);
            return most < 1 << (16 - tagBits) ? 2 : 4;
        }

        /// <summary>
        /// The short form is read unsigned, so rows above 32767 do not turn negative.
        /// </summary>
        private static int Index(byte[] data, int at, int size) =>
            size == 2
                ? BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(at))
                : BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(at));

        private byte[] ReadTable(int table) => ReadRows(table, 1, rows[table]);

        /// <summary>
        /// The first row is counted from 1. A count of 0 gives an empty array without touching the
        /// file.
        /// </summary>
        private byte[] ReadRows(int table, int first, int count) =>
            Read(tableAt[table] + (long)(first - 1) * rowSize[table], count * rowSize[table]);

        private string String(int index)
        {
            // Keeps the lengths asked for below from reaching zero or less.
            if (index >= stringsSize)
                throw new FormatException("a name outside the names");
            // The heap stores no lengths, only a zero after each name, so it reads a piece and
            // looks for the zero. Most names should fit the first 128 bytes; longer ones are read
            // again from their start with 512, then 2048 and so on, never past the heap's end.
            for (var length = 128; ; length *= 4)
            {
                var bytes = Read(strings + index, Math.Min(length, stringsSize - index));
                var end = Array.IndexOf(bytes, (byte)0);
                if (end >= 0)
                    return Encoding.UTF8.GetString(bytes, 0, end);
                // The piece already reached the end of the heap, so a longer one would find
                // nothing new.
                if (length >= stringsSize - index)
                    throw new FormatException("a name without its end");
            }
        }

        /// <summary>
        /// Returns exactly the length asked for or throws, so callers can index the result without
        /// checking how much arrived.
        /// </summary>
        private byte[] Read(long at, int length)
        {
            var bytes = new byte[length];
            var done = 0;
            while (done < length)
            {
                // One read may bring fewer bytes than asked, so it goes on from where the last one
                // stopped; zero bytes means the end of the file.
                var read = RandomAccess.Read(file, bytes.AsSpan(done), at + done);
                if (read == 0)
                    throw new FormatException("the file ends early");
                done += read;
            }
            return bytes;
        }
    }
}
