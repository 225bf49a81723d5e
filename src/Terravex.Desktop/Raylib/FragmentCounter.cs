namespace Terravex.Desktop.Raylib;

/// <summary>
/// Counts the fragment-shader invocations between <see cref="Begin"/> and <see cref="End"/> with a GL
/// pipeline-statistics query: on a software rasteriser that count is what a frame costs, and unlike a
/// time it does not move with the machine's load. Needs the window's context; where the driver has no
/// such query, <see cref="End"/> gives none.
/// </summary>
public sealed unsafe class FragmentCounter
{
    private const uint GlFragmentShaderInvocations = 0x82F4;
    private const uint GlQueryResult = 0x8866;
    private const uint GlNoError = 0;

    private readonly delegate* unmanaged<int, uint*, void> _genQueries;
    private readonly delegate* unmanaged<uint, uint, void> _beginQuery;
    private readonly delegate* unmanaged<uint, void> _endQuery;
    private readonly delegate* unmanaged<uint, uint, ulong*, void> _getQueryResult;
    private readonly delegate* unmanaged<uint> _getError;
    private uint _query;

    public FragmentCounter()
    {
        var gen = GlLibrary.Export("glGenQueries");
        var begin = GlLibrary.Export("glBeginQuery");
        var end = GlLibrary.Export("glEndQuery");
        var result = GlLibrary.Export("glGetQueryObjectui64v");
        var error = GlLibrary.Export("glGetError");
        if (gen == 0 || begin == 0 || end == 0 || result == 0 || error == 0)
        {
            return;
        }

        _genQueries = (delegate* unmanaged<int, uint*, void>)gen;
        _beginQuery = (delegate* unmanaged<uint, uint, void>)begin;
        _endQuery = (delegate* unmanaged<uint, void>)end;
        _getQueryResult = (delegate* unmanaged<uint, uint, ulong*, void>)result;
        _getError = (delegate* unmanaged<uint>)error;
        uint query;
        _genQueries(1, &query);
        _query = query;
    }

    /// <summary>Whether the context can count at all.</summary>
    public bool Available => _query != 0;

    public void Begin()
    {
        if (!Available)
        {
            return;
        }

        // Errors earlier calls left would read as this query's own failure.
        for (var i = 0; i < 16 && _getError() != GlNoError; i++)
        {
        }

        _beginQuery(GlFragmentShaderInvocations, _query);
        if (_getError() != GlNoError)
        {
            _query = 0;
        }
    }

    /// <summary>The fragments shaded since <see cref="Begin"/>; waits for the GL to finish them.</summary>
    public long? End()
    {
        if (!Available)
        {
            return null;
        }

        _endQuery(GlFragmentShaderInvocations);
        ulong count;
        _getQueryResult(_query, GlQueryResult, &count);
        return (long)count;
    }
}
