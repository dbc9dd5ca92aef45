/*
 * Steps through the raw instruction bytes of a method body and collects the operands that are
 * metadata tokens. The static constructor fills two tables, from opcode to operand type, out of
 * the runtime's own opcode list. Of looks each opcode up there and either reads a token or skips
 * exactly the operand's length; one wrong length would make it misread everything after.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace Architecture.Tests.Metadata;

/// <summary>
/// Walks a method body's instructions and yields the metadata tokens they name (calls, fields, types,
/// <c>ldtoken</c>, <c>calli</c> signatures): most uses of another type live only there, not in any signature.
/// </summary>
internal static class ILTokens
{
    /// <summary>
    /// A null entry means that no instruction has this opcode.
    /// </summary>
    private static readonly OperandType?[] OneByte = new OperandType?[256];
    private static readonly OperandType?[] TwoByte = new OperandType?[256];

    static ILTokens()
    {
        foreach (var f in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (f.GetValue(null) is not OpCode op)
                continue;
            // Two-byte opcodes carry the 0xFE prefix in their high byte: ceq is 0xFE01, so it is
            // stored at index 1 of the second table.
            var value = (ushort)op.Value;
            if (op.Size == 1)
                OneByte[value] = op.OperandType;
            else
                TwoByte[value & 0xFF] = op.OperandType;
        }
    }

    public static IEnumerable<EntityHandle> Of(MethodBodyBlock body)
    {
        var il = body.GetILReader();
        var found = new List<EntityHandle>();
        while (il.RemainingBytes > 0)
        {
            var first = il.ReadByte();
            // 0xFE only announces a two-byte opcode; the byte after it selects the instruction.
            var operand = first == 0xFE ? TwoByte[il.ReadByte()] : OneByte[first];
            switch (operand)
            {
                case OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType
                    or OperandType.InlineTok or OperandType.InlineSig:
                    found.Add(MetadataTokens.EntityHandle(il.ReadInt32()));
                    break;
                // A switch holds a count and then that many four-byte targets, so three targets
                // take 4 + 12 = 16 bytes.
                case OperandType.InlineSwitch:
                    // Read the count first: `Offset += 4 * ReadInt32()` would add to the offset from before the count.
                    var targets = il.ReadInt32();
                    il.Offset += 4 * targets;
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    il.Offset += 8;
                    break;
                // A string operand is a token too, but it names text and no type, so it is skipped
                // with the other four-byte operands.
                case OperandType.InlineBrTarget or OperandType.InlineI or OperandType.InlineString or OperandType.ShortInlineR:
                    il.Offset += 4;
                    break;
                case OperandType.InlineVar:
                    il.Offset += 2;
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    il.Offset += 1;
                    break;
                case OperandType.InlineNone:
                    break;
                // An unknown opcode has a null entry and lands here. Its operand length can't be
                // known, so the walk can't go on.
                default:
                    throw new BadImageFormatException($"unknown instruction 0x{first:X2} at offset {il.Offset - 1}");
            }
        }
        return found;
    }
}
