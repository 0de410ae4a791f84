namespace Spill.Sdks.JavaBridge;

/// <summary>One argument or result of a call across the bridge: a Java string, boolean or int.</summary>
public readonly record struct JavaValue
{
    private JavaValue(JavaValueKind kind, string? text, bool flag, int number)
    {
        Kind = kind;
        Text = text;
        Flag = flag;
        Number = number;
    }

    /// <summary>What the value is.</summary>
    public JavaValueKind Kind { get; }

    /// <summary>The string of a <see cref="JavaValueKind.String"/> value.</summary>
    public string? Text { get; }

    /// <summary>The boolean of a <see cref="JavaValueKind.Boolean"/> value.</summary>
    public bool Flag { get; }

    /// <summary>The int of an <see cref="JavaValueKind.Int"/> value.</summary>
    public int Number { get; }

    /// <summary>The result of a method that returns nothing.</summary>
    public static JavaValue Void => default;

    /// <summary>A Java string.</summary>
    public static JavaValue Of(string text) => new(JavaValueKind.String, text, false, 0);

    /// <summary>A Java boolean.</summary>
    public static JavaValue Of(bool flag) => new(JavaValueKind.Boolean, null, flag, 0);

    /// <summary>A Java int.</summary>
    public static JavaValue Of(int number) => new(JavaValueKind.Int, null, false, number);

    public static implicit operator JavaValue(string text) => Of(text);

    public static implicit operator JavaValue(bool flag) => Of(flag);

    public static implicit operator JavaValue(int number) => Of(number);

    /// <summary>The Java name of the value's type, as a signature shows it.</summary>
    public string TypeName => Kind switch
    {
        JavaValueKind.String => "String",
        JavaValueKind.Boolean => "boolean",
        JavaValueKind.Int => "int",
        _ => "void",
    };
}
