/*
 * Signature for callbacks that take an int and a float and return nothing.
 */
namespace PocketPuzzles.TamselStudio;

public delegate void CallBackIntFloat(int t1, float t2);
