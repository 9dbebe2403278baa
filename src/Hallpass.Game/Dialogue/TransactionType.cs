namespace Hallpass.Game.Dialogue;

/// <summary>Which way a change of the coupon balance goes.</summary>
public enum TransactionType
{
    Addition = 0,
    Subtraction = 1,
}
