/*
 * Exercises the Java-style bridge against plain C# types instead of a real Java runtime. A test
 * registers a nested type under a generated name, opens it through JavaClass or JavaObject, and
 * checks results, side effects and the Java names carried by JavaException. Callbacks go the other
 * way: RecordingCallback derives from JavaProxy and has its methods invoked by string name. A name
 * must be registered before a class or object is opened on it, and the using declarations release
 * in reverse order, so handles close before their registration is removed. Calculator, Player and
 * Plugin hold static state that outlives a single test.
 */
using Engine.Java;

namespace Engine.Tests.Java;

public sealed class JavaBridgeTests
{
    [Fact]
    public void Static_call_passes_arguments_and_returns_result()
    {
        using var registration = new Registration(typeof(Calculator));
        using var calculator = new JavaClass(registration.Name);

        // Three overloads share the name Add, so the argument count and types must pick one: 2 and
        // 3 give 5, 2, 3 and 4 give 9, and two strings give "a-b".
        Assert.Equal(5, calculator.CallStatic<int>("Add", 2, 3));
        Assert.Equal(9, calculator.CallStatic<int>("Add", 2, 3, 4));
        Assert.Equal("a-b", calculator.CallStatic<string>("Add", "a", "b"));
        // Record returns nothing, so the effect is read back from the C# type itself, which proves
        // the bridge ran the registered implementation.
        calculator.CallStatic("Record", "applied");
        Assert.Equal("applied", Calculator.LastRecorded);
    }

    [Fact]
    public void Static_fields_and_properties_read_and_write()
    {
        using var registration = new Registration(typeof(Player));
        using var player = new JavaClass(registration.Name);

        using var activity = player.GetStatic<JavaObject>("currentActivity");
        // The wrapper must hold the very instance stored in the static field; a copy or a new
        // Activity would fail here.
        Assert.Same(Player.currentActivity, activity!.Target);
        Assert.Equal("MainActivity", activity.Get<string>("Name"));

        // Version is static and stays at 7 after this test, so a new test should set its own value
        // rather than count on the initial 1.
        player.SetStatic("Version", 7);
        Assert.Equal(7, player.GetStatic<int>("Version"));
    }

    [Fact]
    public void Object_is_constructed_with_arguments_and_called()
    {
        using var registration = new Registration(typeof(Counter));
        using var counter = new JavaObject(registration.Name, "mods", 3);

        // Describe joins the two constructor arguments as "mods=3", so this shows that both
        // arrived and in the right order.
        Assert.Equal("mods=3", counter.Call<string>("Describe"));
        counter.Call("Increment");
        Assert.Equal(4, counter.Get<int>("Count"));
        counter.Set("Count", 10);
        Assert.Equal(10, ((Counter)counter.Target).Count);

        // Without arguments the parameterless constructor must be chosen, and it chains to the
        // main one with "none" and 0.
        using var empty = new JavaObject(registration.Name);
        Assert.Equal("none=0", empty.Call<string>("Describe"));
    }

    [Fact]
    public void Missing_class_method_or_field_throws_java_style()
    {
        using var registration = new Registration(typeof(Counter));
        using var counterClass = new JavaClass(registration.Name);
        using var counter = new JavaObject(registration.Name, "mods", 3);
        // The generated name is part of the expected messages. The cases cover more than absent
        // members: wrong argument counts or types, ToString inherited from object, instance
        // members asked for through the class, a constructor given a double, and writing Label,
        // which has no setter.
        var name = registration.Name;
        (Action Call, string Message)[] cases =
        [
            (() => new JavaClass("com.corvane.Missing"), "java.lang.ClassNotFoundException: com.corvane.Missing"),
            (() => new JavaObject("com.corvane.Missing"), "java.lang.ClassNotFoundException: com.corvane.Missing"),
            (() => counterClass.CallStatic("Launch"), $"java.lang.NoSuchMethodError: {name}.Launch"),
            (() => counter.Call("Describe", 1), $"java.lang.NoSuchMethodError: {name}.Describe"),
            (() => counter.Call("Increment", "not a number"), $"java.lang.NoSuchMethodError: {name}.Increment"),
            (() => counter.Call("ToString"), $"java.lang.NoSuchMethodError: {name}.ToString"),
            (() => counterClass.CallStatic("Describe"), $"java.lang.NoSuchMethodError: {name}.Describe"),
            (() => new JavaObject(name, 1.5), $"java.lang.NoSuchMethodError: {name}.<init>"),
            (() => counter.Get<int>("Size"), $"java.lang.NoSuchFieldError: {name}.Size"),
            (() => counter.Set("Label", "x"), $"java.lang.NoSuchFieldError: {name}.Label"),
            (() => counterClass.GetStatic<int>("Count"), $"java.lang.NoSuchFieldError: {name}.Count"),
        ];

        foreach (var (call, message) in cases)
        {
            var error = Assert.Throws<JavaException>(call);
            Assert.Equal(message, error.Message);
            // The part before the first colon is the Java class name, so
            // "java.lang.NoSuchFieldError: X.Size" must report "java.lang.NoSuchFieldError".
            Assert.Equal(message[..message.IndexOf(':')], error.JavaClassName);
        }
    }

    [Fact]
    public void Unregistered_class_is_not_found_any_more()
    {
        // There is no using here because disposing the registration is the step under test. Name
        // stays readable afterwards, since Dispose removes the registry entry and leaves the
        // property alone.
        var registration = new Registration(typeof(Calculator));
        Assert.True(JavaClassRegistry.IsRegistered(registration.Name));

        registration.Dispose();

        Assert.False(JavaClassRegistry.IsRegistered(registration.Name));
        Assert.Equal("java.lang.ClassNotFoundException", Assert.Throws<JavaException>(() => new JavaClass(registration.Name)).JavaClassName);
    }

    [Fact]
    public void Exception_inside_implementation_is_wrapped()
    {
        using var registration = new Registration(typeof(Faulty));
        // A static method, a static property and a constructor are covered, each throwing a
        // different .NET type. The first and last have a specific Java counterpart, while
        // IOException is expected as the general RuntimeException.
        using var faulty = new JavaClass(registration.Name);
        (Action Call, Type Inner, string JavaName)[] cases =
        [
            (() => faulty.CallStatic("Fail"), typeof(InvalidOperationException), "java.lang.IllegalStateException"),
            (() => faulty.GetStatic<int>("Broken"), typeof(IOException), "java.lang.RuntimeException"),
            (() => new JavaObject(registration.Name, "bad"), typeof(ArgumentException), "java.lang.IllegalArgumentException"),
        ];

        foreach (var (call, inner, javaName) in cases)
        {
            var error = Assert.Throws<JavaException>(call);
            Assert.Equal(javaName, error.JavaClassName);
            // IsType demands the exact type, so a reflection wrapper left around the thrown
            // exception would fail. The message is then the Java name plus the inner text, as in
            // "java.lang.IllegalStateException: plugin not initialised".
            Assert.IsType(inner, error.InnerException);
            Assert.Equal($"{javaName}: {error.InnerException!.Message}", error.Message);
        }
    }

    [Fact]
    public void Proxy_is_invoked_by_method_name()
    {
        var callback = new RecordingCallback();

        callback.Invoke("onSuccess");
        callback.Invoke("onError", "disk full");

        Assert.Equal(["success", "error: disk full"], callback.Reports);
        Assert.Equal("McPluginCallback", callback.InterfaceName);
        Assert.Equal("java.lang.NoSuchMethodError: McPluginCallback.onCancel", Assert.Throws<JavaException>(() => callback.Invoke("onCancel")).Message);
        // Invoke is a public method inherited from JavaProxy, yet it must not be callable by name;
        // otherwise a callback could re-enter the dispatcher itself.
        Assert.Equal("java.lang.NoSuchMethodError: McPluginCallback.Invoke", Assert.Throws<JavaException>(() => callback.Invoke("Invoke", "onSuccess", Array.Empty<object>())).Message);
        // The cast makes null a single argument, so onError is still matched and its own null
        // check supplies the inner exception.
        var failure = Assert.Throws<JavaException>(() => callback.Invoke("onError", (object?)null));
        Assert.IsType<ArgumentNullException>(failure.InnerException);
    }

    [Fact]
    public void Java_object_arguments_reach_the_implementation_unwrapped()
    {
        using var playerRegistration = new Registration(typeof(Player));
        using var pluginRegistration = new Registration(typeof(Plugin));
        using var player = new JavaClass(playerRegistration.Name);
        using var activity = player.GetStatic<JavaObject>("currentActivity");
        using var plugin = new JavaObject(pluginRegistration.Name);
        var callback = new RecordingCallback();

        // Init takes an Activity, not a JavaObject, so the call matches only if the bridge passes
        // the wrapped target. The callback is handed over as the proxy it is. SetCallbacks has to
        // come before ApplyMod, which uses the stored proxy.
        plugin.CallStatic("Init", activity);
        plugin.CallStatic("SetCallbacks", callback);
        plugin.CallStatic("ApplyMod", "/data/addons/castle.mcaddon", "Castle", "app.provider");

        Assert.Same(Player.currentActivity, Plugin.Activity);
        Assert.Equal(["success"], callback.Reports);
    }

    [Fact]
    public void Result_of_the_wrong_kind_is_a_class_cast()
    {
        using var registration = new Registration(typeof(Calculator));
        using var calculator = new JavaClass(registration.Name);

        // The sum 3 is neither an object to wrap nor a string, so both requests fail. A void
        // method yields null, which an int cannot hold but a JavaObject reference can; hence the
        // last assertion expects null and not an exception.
        Assert.Equal("java.lang.ClassCastException", Assert.Throws<JavaException>(() => calculator.CallStatic<JavaObject>("Add", 1, 2)).JavaClassName);
        Assert.Equal("java.lang.ClassCastException", Assert.Throws<JavaException>(() => calculator.CallStatic<string>("Add", 1, 2)).JavaClassName);
        Assert.Equal("java.lang.ClassCastException", Assert.Throws<JavaException>(() => calculator.CallStatic<int>("Record", "x")).JavaClassName);
        Assert.Null(calculator.CallStatic<JavaObject>("Record", "x"));
    }

    [Fact]
    public void Calls_after_dispose_throw()
    {
        using var registration = new Registration(typeof(Counter));
        var counterClass = new JavaClass(registration.Name);
        var counter = new JavaObject(registration.Name, "mods", 3);

        counterClass.Dispose();
        counter.Dispose();

        // Create and Increment both exist and the registration is still alive, so these failures
        // can come only from the disposed handles.
        Assert.Throws<ObjectDisposedException>(() => counterClass.CallStatic("Create"));
        Assert.Throws<ObjectDisposedException>(() => counter.Call("Increment"));
        Assert.Throws<ObjectDisposedException>(() => counter.Target);
    }

    /// <summary>Registers a type under a name of its own for one test, so tests never share a registry entry.</summary>
    private sealed class Registration : IDisposable
    {
        public Registration(Type implementation)
        {
            // The type name keeps failure messages readable, and the GUID's "N" format adds 32 hex
            // digits without dashes.
            Name = $"com.corvane.test.{implementation.Name}{Guid.NewGuid():N}";
            JavaClassRegistry.Register(Name, implementation);
        }

        public string Name { get; }

        public void Dispose() => JavaClassRegistry.Unregister(Name);
    }

    public static class Calculator
    {
        public static string? LastRecorded { get; private set; }

        public static int Add(int a, int b) => a + b;

        public static int Add(int a, int b, int c) => a + b + c;

        public static string Add(string a, string b) => $"{a}-{b}";

        public static void Record(string text) => LastRecorded = text;
    }

    public static class Player
    {
        /// <summary>
        /// One instance is created for the whole process, which is what lets tests compare it by
        /// reference.
        /// </summary>
        public static readonly Activity currentActivity = new();

        public static int Version { get; set; } = 1;
    }

    public sealed class Activity
    {
        public string Name => "MainActivity";
    }

    /// <summary>
    /// The count parameter only seeds the Count property, whereas label is captured and read
    /// directly. Increment therefore changes what Describe prints after the equals sign and never
    /// the label.
    /// </summary>
    public sealed class Counter(string label, int count)
    {
        public Counter()
            : this("none", 0)
        {
        }

        public int Count { get; set; } = count;

        public string Label => label;

        public static Counter Create() => new();

        public string Describe() => $"{label}={Count}";

        public void Increment() => Count++;
    }

    public sealed class Faulty
    {
        public Faulty(string reason) => throw new ArgumentException($"cannot build from {reason}");

        public static int Broken => throw new IOException("disk gone");

        public static void Fail() => throw new InvalidOperationException("plugin not initialised");
    }

    /// <summary>
    /// The callback and activity are static, so they belong to the type and not to the instance a
    /// test creates, and they remain set after it is disposed.
    /// </summary>
    public sealed class Plugin
    {
        private static JavaProxy? callbacks;

        public static Activity? Activity { get; private set; }

        public static void Init(Activity activity) => Activity = activity;

        public static void SetCallbacks(JavaProxy callback) => callbacks = callback;

        public static void ApplyMod(string path, string saveName, string authority) => callbacks!.Invoke("onSuccess");
    }

    /// <summary>
    /// The lower-case method names are the strings callers pass to Invoke, so renaming a method
    /// breaks the lookup. The name given to the base class appears in the error for an unknown
    /// method.
    /// </summary>
    private sealed class RecordingCallback() : JavaProxy("McPluginCallback")
    {
        public List<string> Reports { get; } = [];

        public void onSuccess() => Reports.Add("success");

        public void onError(string message)
        {
            ArgumentNullException.ThrowIfNull(message);
            Reports.Add($"error: {message}");
        }
    }
}
