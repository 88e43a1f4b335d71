using System.Diagnostics.CodeAnalysis;

namespace DollParade.Content.Levels;

/// <summary>What loading level content gave: the value, or the error lines that kept it from loading.</summary>
public sealed class LevelLoadResult<T> where T : class
{
    private LevelLoadResult(T? value, IReadOnlyList<string> errors)
    {
        Value = value;
        Errors = errors;
    }

    /// <summary>The loaded value; null exactly when there are errors.</summary>
    public T? Value { get; }

    /// <summary>One line per problem, each starting with the file it is about; empty on success.</summary>
    public IReadOnlyList<string> Errors { get; }

    /// <summary>True when the value loaded without any error.</summary>
    [MemberNotNullWhen(true, nameof(Value))]
    public bool Succeeded => Value is not null;

    internal static LevelLoadResult<T> Success(T value) => new(value, Array.Empty<string>());

    internal static LevelLoadResult<T> Failure(IReadOnlyList<string> errors) =>
        new(null, errors.Count > 0 ? errors : throw new ArgumentException("A failure needs at least one error.", nameof(errors)));
}
