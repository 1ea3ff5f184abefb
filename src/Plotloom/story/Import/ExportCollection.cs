using System.Buffers;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Plotloom.Story;

/// <summary>
/// One collection of the export: its records keyed by id, each with the slots of its keys and the object
/// made from it. The index looks ids up by their UTF-8 bytes, so a reference is found without making a
/// string, and the record numbers follow the document order of the ids.
/// </summary>
internal sealed class ExportCollection : IDisposable
{
    private const byte Listed = 1;
    private const byte Shared = 2;
    private const byte Unreadable = 4;

    // One entry per key of the collection's object, in document order, before repeated ids are merged.
    private struct Occurrence
    {
        public int KeyStart;
        public int KeyLength;
        public bool KeyEscaped;
        public bool Unreadable;
    }

    // One entry per distinct id: where its key bytes are, which occurrence holds its record, and its flags.
    private struct Entry
    {
        public int KeyStart;
        public int KeyLength;
        public int Data;
        public int Hash;
        public bool KeyUnescaped;
        public byte Flags;
    }

    // Occurrences and their slots are kept in chunks, each twice as large as the one before, so a
    // growing collection never copies what it has read.
    private const int FirstChunkShift = 6;

    private readonly ExportText _text;
    private readonly List<Occurrence[]> _occurrences = [];
    private readonly List<ExportValue[]> _slots = [];
    private int _occurrenceCount;
    private Entry[] _entries = [];
    private int[] _buckets = [];
    private int _bucketMask;
    private object?[] _made = [];
    private byte[] _unescapedKeys = [];
    private int _unescapedLength;

    public string Name { get; }

    public RecordShape Shape { get; }

    /// <summary>The number of distinct ids, once <see cref="Index"/> has run.</summary>
    public int Count { get; private set; }

    public ExportCollection(string name, RecordShape shape, ExportText text)
    {
        Name = name;
        Shape = shape;
        _text = text;
    }

    /// <summary>Reads the record the reader stands on, whose key the reader has just passed.</summary>
    public void ReadRecord(ref Utf8JsonReader reader, int keyStart, int keyLength, bool keyEscaped)
    {
        var (chunk, _) = ChunkOf(_occurrenceCount);
        if (chunk == _occurrences.Count)
        {
            _occurrences.Add(ArrayPool<Occurrence>.Shared.Rent(1 << (FirstChunkShift + chunk)));
            _slots.Add(ArrayPool<ExportValue>.Shared.Rent((1 << (FirstChunkShift + chunk)) * Shape.Count));
        }
        ref var occurrence = ref OccurrenceAt(_occurrenceCount);
        occurrence = new Occurrence { KeyStart = keyStart, KeyLength = keyLength, KeyEscaped = keyEscaped };
        Shape.Read(ref reader, SlotsOf(_occurrenceCount), _text, ref occurrence.Unreadable);
        _occurrenceCount++;
    }

    // Chunk k holds 2^(6+k) occurrences and starts at occurrence 2^6 * (2^k - 1).
    private static (int Chunk, int Offset) ChunkOf(int occurrence)
    {
        var chunk = BitOperations.Log2((uint)(occurrence >> FirstChunkShift) + 1);
        return (chunk, occurrence - (((1 << chunk) - 1) << FirstChunkShift));
    }

    private ref Occurrence OccurrenceAt(int index)
    {
        var (chunk, offset) = ChunkOf(index);
        return ref _occurrences[chunk][offset];
    }

    private Span<ExportValue> SlotsOf(int occurrence)
    {
        var (chunk, offset) = ChunkOf(occurrence);
        var width = Shape.Count;
        return _slots[chunk].AsSpan(offset * width, width);
    }

    /// <summary>
    /// Builds the index of ids. A repeated id keeps its first place and its last record, as a lookup of it
    /// would. Reading an escaped id fails with <see cref="InvalidOperationException"/> on half a surrogate pair.
    /// </summary>
    public void Index()
    {
        _entries = ArrayPool<Entry>.Shared.Rent(Math.Max(1, _occurrenceCount));
        var buckets = BucketCount(_occurrenceCount);
        _buckets = ArrayPool<int>.Shared.Rent(buckets);
        Array.Clear(_buckets, 0, buckets);
        _bucketMask = buckets - 1;
        for (var i = 0; i < _occurrenceCount; i++)
        {
            ref var occurrence = ref OccurrenceAt(i);
            var entry = new Entry { KeyStart = occurrence.KeyStart, KeyLength = occurrence.KeyLength, Data = i };
            if (occurrence.KeyEscaped) Unescape(ref entry);
            if (occurrence.Unreadable) entry.Flags = Unreadable;
            var key = KeyBytes(entry);
            entry.Hash = Hash(key);
            var known = Find(key, entry.Hash, out var bucket);
            if (known >= 0)
            {
                _entries[known].Data = i;
                _entries[known].Flags = entry.Flags;
                continue;
            }
            _entries[Count] = entry;
            _buckets[bucket] = ++Count;
        }
        _made = ArrayPool<object?>.Shared.Rent(Math.Max(1, Count));
        Array.Clear(_made, 0, Count);
    }

    private void Unescape(ref Entry entry)
    {
        var id = _text.GetString(new ExportValue(JsonTokenType.String, entry.KeyStart, entry.KeyLength, escaped: true));
        var length = Encoding.UTF8.GetByteCount(id);
        while (_unescapedLength + length > _unescapedKeys.Length)
        {
            var larger = new byte[Math.Max(256, _unescapedKeys.Length * 2 + length)];
            _unescapedKeys.AsSpan(0, _unescapedLength).CopyTo(larger);
            _unescapedKeys = larger;
        }
        Encoding.UTF8.GetBytes(id, _unescapedKeys.AsSpan(_unescapedLength));
        entry.KeyStart = _unescapedLength;
        entry.KeyLength = length;
        entry.KeyUnescaped = true;
        _unescapedLength += length;
    }

    private static int BucketCount(int count) => (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(4, count * 2));

    private static int Hash(ReadOnlySpan<byte> key)
    {
        var hash = new HashCode();
        hash.AddBytes(key);
        return hash.ToHashCode();
    }

    // The record of a key, or -1 with the empty bucket where it would go.
    private int Find(ReadOnlySpan<byte> key, int hash, out int bucket)
    {
        for (bucket = hash & _bucketMask; ; bucket = (bucket + 1) & _bucketMask)
        {
            var record = _buckets[bucket] - 1;
            if (record < 0) return -1;
            ref var entry = ref _entries[record];
            if (entry.Hash == hash && KeyBytes(entry).SequenceEqual(key)) return record;
        }
    }

    private ReadOnlySpan<byte> KeyBytes(in Entry entry) =>
        entry.KeyUnescaped ? _unescapedKeys.AsSpan(entry.KeyStart, entry.KeyLength) : _text.Bytes.Slice(entry.KeyStart, entry.KeyLength);

    /// <summary>The record with this id given as UTF-8 bytes, or -1.</summary>
    public int Find(ReadOnlySpan<byte> id) => Count == 0 ? -1 : Find(id, Hash(id), out _);

    /// <summary>The record with this id, or -1.</summary>
    public int Find(string id)
    {
        var length = Encoding.UTF8.GetByteCount(id);
        var rented = length > 256 ? ArrayPool<byte>.Shared.Rent(length) : null;
        var bytes = rented ?? stackalloc byte[length];
        try
        {
            return Find(bytes[..Encoding.UTF8.GetBytes(id, bytes)]);
        }
        finally
        {
            if (rented != null) ArrayPool<byte>.Shared.Return(rented);
        }
    }

    public ReadOnlySpan<byte> IdBytes(int record) => KeyBytes(_entries[record]);

    /// <summary>The id of a record as a new string.</summary>
    public string Id(int record) => Encoding.UTF8.GetString(IdBytes(record));

    /// <summary>
    /// The slots of a record, for reading it. A record with a key that is no text fails here, as reading
    /// all its keys would; whether it is a folder can still be asked (<see cref="IsFolder"/>).
    /// </summary>
    public ReadOnlySpan<ExportValue> Slots(int record)
    {
        ref var entry = ref _entries[record];
        if ((entry.Flags & Unreadable) != 0)
            throw new InvalidOperationException($"A key of {Name} \"{Id(record)}\" holds an escape that is no character.");
        return SlotsOf(entry.Data);
    }

    /// <summary>Whether the record has "children", which makes it a folder.</summary>
    public bool IsFolder(int record) => SlotsOf(_entries[record].Data)[Shape.IndexOf("children"u8)].IsPresent;

    public ref object? Made(int record) => ref _made[record];

    public bool IsShared(int record) => (_entries[record].Flags & Shared) != 0;

    public void MarkShared(int record) => _entries[record].Flags |= Shared;

    public void MarkListed(int record) => _entries[record].Flags |= Listed;

    /// <summary>The objects made so far, in the document order of their ids.</summary>
    public IEnumerable<object> AllMade()
    {
        for (var i = 0; i < Count; i++)
            if (_made[i] is { } made)
                yield return made;
    }

    /// <summary>Records whose object was made but which no board lists.</summary>
    public IEnumerable<int> MadeButNotListed()
    {
        for (var i = 0; i < Count; i++)
            if (_made[i] != null && (_entries[i].Flags & Listed) == 0)
                yield return i;
    }

    public void Dispose()
    {
        foreach (var chunk in _occurrences) ArrayPool<Occurrence>.Shared.Return(chunk);
        foreach (var chunk in _slots) ArrayPool<ExportValue>.Shared.Return(chunk);
        _occurrences.Clear();
        _slots.Clear();
        PooledArrays.Return(ref _entries);
        PooledArrays.Return(ref _buckets);
        PooledArrays.Return(ref _made);
    }
}
