using System.Collections;

namespace Dunmarch.Engine.Json;

/// <summary>
/// A place in a <see cref="JSONReadOnlyDocument"/>: an object, an array, a value, or (the default) the
/// absent-member placeholder. A view of two fields, made as it is read; reading it makes no node.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// <list type="bullet">
/// <item>Reads as <see cref="JSONNode"/> reads: a missing key, a key on anything but an object and an index
/// out of range give <see cref="Absent"/>, on which every key and index gives itself, so chains never throw
/// on the way (where a node gives null for a key on a value, an element gives the placeholder).</item>
/// <item><see cref="Value"/> is a value's text as written (strings decoded), made as it is asked for;
/// <see cref="TryGetDouble"/> and <see cref="TryGetInt64"/> read a number without making text.</item>
/// <item><see cref="Members"/> and <see cref="Children"/> are enumerators of their own: a foreach over them
/// allocates nothing.</item>
/// <item>Valid while its document is not disposed.</item>
/// </list>
/// </remarks>
public readonly struct JSONElement
{
    private readonly JSONReadOnlyDocument? _document;
    private readonly int _row;

    internal JSONElement(JSONReadOnlyDocument document, int row)
    {
        _document = document;
        _row = row;
    }

    /// <summary>The absent-member placeholder (the default element).</summary>
    public static JSONElement Absent => default;

    public JSONNodeKind Kind => _document?.KindOf(_row) ?? JSONNodeKind.Absent;

    public bool IsObject => _document is not null && _document.IsObject(_row);

    public bool IsArray => _document is not null && _document.IsArray(_row);

    /// <summary>True for strings, numbers, booleans and JSON null.</summary>
    public bool IsValue => Kind is JSONNodeKind.String or JSONNodeKind.Number or JSONNodeKind.Boolean or JSONNodeKind.Null;

    public bool IsAbsent => _document is null;

    /// <summary>True for a JSON null and for the placeholder.</summary>
    public bool IsNull => Kind is JSONNodeKind.Null or JSONNodeKind.Absent;

    /// <summary>A value's own text; empty for objects, arrays, JSON null and the placeholder.</summary>
    public string Value => _document?.ValueOf(_row) ?? "";

    /// <summary>The implicit text: null for JSON null and the placeholder, otherwise <see cref="Value"/>.</summary>
    public string? Text => IsNull ? null : Value;

    /// <summary>Members of an object (each key once) or elements of an array; 0 for anything else.</summary>
    public int Count => _document?.CountOf(_row) ?? 0;

    /// <summary>The member's value (the last of a repeated key), or <see cref="Absent"/>.</summary>
    public JSONElement this[string key]
    {
        get
        {
            ArgumentNullException.ThrowIfNull(key);
            return _document?.MemberRow(_row, key) is >= 0 and var row ? new JSONElement(_document, row) : default;
        }
    }

    /// <summary>The element of an array, or the member value of an object, at a position; out of range gives
    /// <see cref="Absent"/>.</summary>
    public JSONElement this[int index]
    {
        get
        {
            if (_document is null || index < 0)
                return default;
            if (_document.IsArray(_row))
                return _document.ElementRow(_row, index) is >= 0 and var row ? new JSONElement(_document, row) : default;
            foreach (var member in Members)
            {
                if (index-- == 0)
                    return member.Value;
            }
            return default;
        }
    }

    /// <summary>Members in text order (a repeated key in its first place with its last value); none unless this is an object.</summary>
    public MemberEnumerator Members => _document is not null && _document.IsObject(_row) ? new MemberEnumerator(_document, _row) : default;

    /// <summary>Array elements, or object member values, in order; none for anything else.</summary>
    public ChildEnumerator Children => new(this);

    /// <summary>A number's value as a double; false for anything but a number.</summary>
    public bool TryGetDouble(out double value)
    {
        if (_document is not null)
            return _document.TryGetDouble(_row, out value);
        value = 0;
        return false;
    }

    /// <summary>A number's value when it is an integer that fits a long (no fraction or exponent); false otherwise.</summary>
    public bool TryGetInt64(out long value)
    {
        if (_document is not null)
            return _document.TryGetInt64(_row, out value);
        value = 0;
        return false;
    }

    /// <summary>The members of an object, enumerated without allocation.</summary>
    public struct MemberEnumerator : IEnumerable<KeyValuePair<string, JSONElement>>, IEnumerator<KeyValuePair<string, JSONElement>>
    {
        private readonly JSONReadOnlyDocument? _document;
        private readonly int _row;
        private readonly bool _mayRepeatKeys;
        private int _next;
        private int _remaining;
        private KeyValuePair<string, JSONElement> _current;

        internal MemberEnumerator(JSONReadOnlyDocument document, int row)
        {
            _document = document;
            _row = row;
            _mayRepeatKeys = document.MayRepeatKeys(row);
            _next = row + 1;
            _remaining = document.ChildCount(row);
            _current = default;
        }

        public readonly KeyValuePair<string, JSONElement> Current => _current;

        readonly object IEnumerator.Current => _current;

        public bool MoveNext()
        {
            while (_remaining > 0)
            {
                var keyRow = _next;
                var valueRow = keyRow + 1;
                _next = _document!.After(valueRow);
                _remaining--;
                if (_mayRepeatKeys)
                {
                    if (_document.RepeatsEarlierKey(_row, keyRow))
                        continue;
                    valueRow = _document.LastValueRow(keyRow, _next, _remaining);
                }
                _current = new(_document.Key(keyRow), new JSONElement(_document, valueRow));
                return true;
            }
            _current = default;
            return false;
        }

        public readonly MemberEnumerator GetEnumerator() => this;

        readonly IEnumerator<KeyValuePair<string, JSONElement>> IEnumerable<KeyValuePair<string, JSONElement>>.GetEnumerator() => this;

        readonly IEnumerator IEnumerable.GetEnumerator() => this;

        public void Reset()
        {
            if (_document is not null)
                this = new MemberEnumerator(_document, _row);
        }

        public readonly void Dispose()
        {
        }
    }

    /// <summary>The elements of an array or the member values of an object, enumerated without allocation.</summary>
    public struct ChildEnumerator : IEnumerable<JSONElement>, IEnumerator<JSONElement>
    {
        private readonly JSONElement _parent;
        private MemberEnumerator _members;
        private int _next;
        private int _remaining;
        private JSONElement _current;

        internal ChildEnumerator(JSONElement parent)
        {
            _parent = parent;
            _members = parent.Members;
            var document = parent._document;
            var isArray = document is not null && document.IsArray(parent._row);
            _next = parent._row + 1;
            _remaining = isArray ? document!.ChildCount(parent._row) : 0;
            _current = default;
        }

        public readonly JSONElement Current => _current;

        readonly object IEnumerator.Current => _current;

        public bool MoveNext()
        {
            if (_remaining > 0)
            {
                _current = new JSONElement(_parent._document!, _next);
                _next = _parent._document!.After(_next);
                _remaining--;
                return true;
            }
            if (_members.MoveNext())
            {
                _current = _members.Current.Value;
                return true;
            }
            _current = default;
            return false;
        }

        public readonly ChildEnumerator GetEnumerator() => this;

        readonly IEnumerator<JSONElement> IEnumerable<JSONElement>.GetEnumerator() => this;

        readonly IEnumerator IEnumerable.GetEnumerator() => this;

        public void Reset() => this = new ChildEnumerator(_parent);

        public readonly void Dispose()
        {
        }
    }
}
