using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using Velmora.Game.Actions;
using Velmora.Game.Online;
using Velmora.Game.Rules;

namespace Velmora.Game.Data;

/// <summary>
/// Compiles, per record type, a method that writes its fields without reflection: every save
/// runs it. Only where the runtime compiles dynamic code; the browser's interpreter keeps the
/// reflective loop of <see cref="RecordJson"/>, which writes the same text.
/// </summary>
internal static class RecordWriterCompiler
{
    /// <summary>Tests turn this off to check the reflective loop on a compiling runtime; it is read on every write.</summary>
    internal static bool Enabled = RuntimeFeature.IsDynamicCodeCompiled;

    public delegate void FieldsWriter(RecordWriter writer, object record, FieldCodec[] fields);

    public static FieldsWriter? TryCompile(Type type, FieldCodec[] fields)
    {
        if (!Enabled) return null;
        var method = new DynamicMethod("Write" + type.Name, null, [typeof(RecordWriter), typeof(object), typeof(FieldCodec[])], typeof(RecordWriterCompiler).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var record = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, record);
        for (var i = 0; i < fields.Length; i++)
        {
            var field = fields[i];
            il.Emit(OpCodes.Ldarg_0);
            LoadCodec(il, i);
            il.Emit(OpCodes.Ldfld, i == 0 ? Members.FirstKey : Members.NextKey);
            il.Emit(OpCodes.Call, Members.WriteRaw);

            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Ldloc, record);
            il.Emit(OpCodes.Ldfld, field.Field);
            if (DirectWriter(field.Value) is { } direct)
            {
                il.Emit(OpCodes.Call, direct);
                continue;
            }
            if (field.Field.FieldType.IsValueType) il.Emit(OpCodes.Box, field.Field.FieldType);
            LoadCodec(il, i);
            il.Emit(OpCodes.Ldfld, Members.Value);
            il.Emit(OpCodes.Call, Members.WriteValue);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<FieldsWriter>();
    }

    private static void LoadCodec(ILGenerator il, int index)
    {
        il.Emit(OpCodes.Ldarg_2);
        il.Emit(OpCodes.Ldc_I4, index);
        il.Emit(OpCodes.Ldelem_Ref);
    }

    // The writer method that takes the field's value as it stands on the stack, if there is one.
    private static MethodInfo? DirectWriter(ValueCodec codec) => codec.Kind switch
    {
        ValueKind.Int32 => Method(nameof(RecordWriter.WriteInt32)),
        ValueKind.Enum when codec.IsInt32Enum => Method(nameof(RecordWriter.WriteInt32)),
        ValueKind.Int64 => Method(nameof(RecordWriter.WriteInt64)),
        ValueKind.Single => Method(nameof(RecordWriter.WriteSingle)),
        ValueKind.Double => Method(nameof(RecordWriter.WriteDouble)),
        ValueKind.Boolean => Method(nameof(RecordWriter.WriteBoolean)),
        _ => null,
    };

    private static MethodInfo Method(string name) => typeof(RecordWriter).GetMethod(name)!;

    // Looked up only where compiling, so the interpreter never touches them.
    private static class Members
    {
        public static readonly MethodInfo WriteRaw = typeof(RecordWriter).GetMethod(nameof(RecordWriter.WriteRaw), [typeof(byte[])])!;
        public static readonly MethodInfo WriteValue = typeof(RecordJson).GetMethod(nameof(RecordJson.WriteValue), BindingFlags.NonPublic | BindingFlags.Static)!;
        public static readonly FieldInfo FirstKey = typeof(FieldCodec).GetField(nameof(FieldCodec.FirstKey))!;
        public static readonly FieldInfo NextKey = typeof(FieldCodec).GetField(nameof(FieldCodec.NextKey))!;
        public static readonly FieldInfo Value = typeof(FieldCodec).GetField(nameof(FieldCodec.Value))!;
    }
}
